namespace Korrinvale.Harness;

/// <summary>One reading of a long headless run, taken after a forced collection so the heap figure is what is still held.</summary>
public readonly record struct SoakSample(
    int Minute,
    long Frames,
    long HeapBytes,
    int LiveObjects,
    int PoolHandedOut,
    int PoolFree,
    int Tweens,
    int Routines,
    int DelayedCalls,
    int ErrorLines,
    long LogBytesWritten,
    long LogBytesHeld,
    int Throws);
