namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// Fits the portrait reference canvas into a window of any shape: uniform scale, centred, bars on the
/// leftover sides. Pure arithmetic, so pointer mapping is tested without a window.
/// </summary>
public readonly record struct Letterbox(float OffsetX, float OffsetY, float Width, float Height, float CanvasWidth, float CanvasHeight)
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public float Scale => Width / CanvasWidth;

    /// <summary>
    /// The game view's height in pixels on a monitor this tall (unknown: zero or less): as tall as the monitor,
    /// so the letterboxed view is never stretched up, within 480 and the reference height.
    /// </summary>
    public static int ViewHeight(int monitorHeight) => Math.Clamp(monitorHeight > 0 ? monitorHeight : (int)ReferenceHeight, 480, (int)ReferenceHeight);

    public static Letterbox Fit(float windowWidth, float windowHeight, float canvasWidth = ReferenceWidth, float canvasHeight = ReferenceHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0, canvasWidth, canvasHeight);
        var scale = MathF.Min(windowWidth / canvasWidth, windowHeight / canvasHeight);
        var w = canvasWidth * scale;
        var h = canvasHeight * scale;
        return new Letterbox((windowWidth - w) * 0.5f, (windowHeight - h) * 0.5f, w, h, canvasWidth, canvasHeight);
    }

    /// <summary>Window pixel to canvas pixel; false on the bars (and for a zero-sized window).</summary>
    public bool TryToCanvas(float windowX, float windowY, out float canvasX, out float canvasY)
    {
        canvasX = canvasY = 0;
        if (Width <= 0 || Height <= 0) return false;
        var u = (windowX - OffsetX) / Width;
        var v = (windowY - OffsetY) / Height;
        canvasX = u * CanvasWidth;
        canvasY = v * CanvasHeight;
        return u >= 0 && u < 1 && v >= 0 && v < 1;
    }

    /// <summary>Window pixel to canvas pixel clamped onto the view: a drag that strays onto a bar keeps tracking the edge.</summary>
    public (float x, float y) ToCanvasClamped(float windowX, float windowY)
    {
        TryToCanvas(windowX, windowY, out var x, out var y);
        return (Math.Clamp(x, 0, CanvasWidth), Math.Clamp(y, 0, CanvasHeight));
    }
}
