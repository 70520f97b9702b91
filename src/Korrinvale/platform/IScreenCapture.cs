namespace Korrinvale.Platform;

/// <summary>Captures a rectangle of the last presented frame (reference-canvas pixels) as RGBA bytes.</summary>
public interface IScreenCapture
{
    /// <summary>Returns null when nothing can be captured (headless, no frame yet).</summary>
    byte[]? Capture(int x, int y, int width, int height);
}
