using Korrinvale.Audio;
using Korrinvale.Platform;

namespace Korrinvale.Gameplay;

/// <summary>Starts the music loop when a run begins; a reload finds it already playing and leaves it alone.</summary>
public sealed class MusicStarter : Component
{
    public override void Start()
    {
        var sound = Runtime.Services.Get<SoundManager>();
        if (sound?.musicSource is not { } music) return;
        // On the first load the service is created during this scene's build and its own start comes after
        // ours: without this the first session would stay silent until the scene was next loaded.
        sound.PrepareMusic();
        if (!music.isPlaying) music.Play();
    }
}
