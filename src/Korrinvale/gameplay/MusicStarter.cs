using Korrinvale.Audio;
using Korrinvale.Platform;

namespace Korrinvale.Gameplay;

/// <summary>Starts the music loop when a run begins; a reload finds it already playing and leaves it alone.</summary>
public sealed class MusicStarter : Component
{
    public override void Start()
    {
        var music = Runtime.Services.Get<SoundManager>()?.musicSource;
        if (music is { isPlaying: false }) music.Play();
    }
}
