namespace Korrinvale.Platform.Audio;

/// <summary>
/// Tracks of notes at a tempo. As a loop it renders into one clip whose end runs straight into its start; with
/// <see cref="Loop"/> off it is a one-shot jingle that lasts until its last note has rung out.
/// </summary>
public sealed class MusicDefinition
{
    /// <summary>Beats per minute.</summary>
    public float Tempo { get; set; } = 100f;

    /// <summary>Length of the loop in beats.</summary>
    public float Beats { get; set; } = 16f;

    public List<MusicTrack> Tracks { get; set; } = new();

    public bool Loop { get; set; } = true;

    public float BeatSeconds => 60f / Tempo;

    /// <summary>The musical length; a one-shot clip runs on past it while its last notes ring out.</summary>
    public float LengthSeconds => Beats * BeatSeconds;
}
