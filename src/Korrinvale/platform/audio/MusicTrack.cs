namespace Korrinvale.Platform.Audio;

/// <summary>A line of the loop played by one instrument (a list of layers pitched relative to each note).</summary>
public sealed class MusicTrack
{
    public string Name { get; init; } = "";

    public List<SoundLayer> Instrument { get; init; } = new();

    public List<MusicNote> Notes { get; init; } = new();

    /// <summary>
    /// When above 0, the notes form a pattern this many beats long that repeats through the whole loop, so a
    /// drum bar is written once.
    /// </summary>
    public float RepeatEvery { get; init; }

    public float Volume { get; init; } = 1f;
}
