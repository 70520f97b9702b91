namespace Korrinvale.Platform.Storage;

/// <summary>What a <see cref="BackgroundWriter"/> does with content handed over before the older content was written.</summary>
public enum WriterMode
{
    /// <summary>Each hand-over is the whole file: the newest replaces any still waiting.</summary>
    Replace,
    /// <summary>Each hand-over is more of the file: all of it is written, in order.</summary>
    Append,
}
