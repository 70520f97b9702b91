namespace Korrinvale.Platform;

/// <summary>
/// Runs a runtime without a window: a fixed frame time, a seeded random source, taps and keys injected by
/// the caller. The same seed and inputs give the same frames, so tests can play whole runs in milliseconds.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(RuntimeOptions options, float frameTime = DefaultFrameTime)
    {
        Runtime = new Runtime(options);
        FrameTime = frameTime;
    }

    public HeadlessHost(Runtime runtime, float frameTime = DefaultFrameTime)
    {
        Runtime = runtime;
        FrameTime = frameTime;
    }

    public Runtime Runtime { get; }

    public float FrameTime { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(FrameTime);
    }

    /// <summary>Steps until the game clock has advanced by at least <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps frame by frame until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Step(FrameTime);
        }
        return condition();
    }

    /// <summary>A tap at a reference-canvas point, delivered with the next frame.</summary>
    public void Tap(float x, float y) => Runtime.Input.Tap(x, y);
}
