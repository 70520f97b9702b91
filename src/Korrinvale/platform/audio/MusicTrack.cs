namespace Korrinvale.Platform.Audio;

/// <summary>A line of the loop played by one instrument (a list of layers pitched relative to each note).</summary>
public sealed class MusicTrack
{
    public string Name { get; set; } = "";

    public List<SoundLayer> Instrument { get; set; } = new();

    public List<MusicNote> Notes { get; set; } = new();

    /// <summary>
    /// When above 0, the notes form a pattern this many beats long that repeats through the whole loop, so a
    /// drum bar is written once.
    /// </summary>
    public float RepeatEvery { get; set; }

    public float Volume { get; set; } = 1f;
}
