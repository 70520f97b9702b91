namespace Korrinvale.Platform;

/// <summary>The game clock. The host steps it; focus loss freezes it.</summary>
public sealed class GameTime
{
    /// <summary>Seconds of game time since the runtime started.</summary>
    public float time { get; internal set; }

    /// <summary>Seconds the current frame advanced the clock (0 while paused).</summary>
    public float deltaTime { get; internal set; }

    /// <summary>Wall seconds of the frame, even while the game clock is frozen.</summary>
    public float unscaledDeltaTime { get; internal set; }

    public float unscaledTime { get; internal set; }

    public int frameCount { get; internal set; }

    /// <summary>Frames per second the game asks for; the host honours it.</summary>
    public int targetFrameRate { get; set; } = 60;

    /// <summary>Fixed physics step.</summary>
    public float fixedDeltaTime { get; } = 0.02f;
}
