using Korrinvale.Gameplay;

namespace Korrinvale.SceneDescriptions.World;

/// <summary>Sound of the gameplay scene: the music is the sound service's own; the scene only starts it.</summary>
public static class AudioSection
{
    public static void Build(GameplayScene s) => s.Runtime.CreateObject("Music").AddComponent<MusicStarter>();
}
