using System.Numerics;

namespace Korrinvale.Platform.Rendering;

/// <summary>
/// An orthographic camera. The screen is the reference canvas (1080 x 1920 px): the game view is always
/// portrait and letterboxed by the host, so projections do not depend on the window.
/// </summary>
public sealed class Camera : Component
{
    public const float ScreenWidth = 1080f;
    public const float ScreenHeight = 1920f;

    /// <summary>Half of the visible height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    public Color backgroundColor { get; set; } = Color.black;

    public float pixelWidth => ScreenWidth;

    public float pixelHeight => ScreenHeight;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => orthographicSize * 2f / ScreenHeight;

    public override void OnEnable()
    {
        if (!Runtime.Cameras.Contains(this)) Runtime.Cameras.Add(this);
    }

    public override void OnDisable() => Runtime.Cameras.Remove(this);

    public override void OnDestroy() => Runtime.Cameras.Remove(this);

    /// <summary>World point to screen pixels (origin bottom-left, y up, as game code expects); z is kept.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Owner.Position;
        var ppu = ScreenHeight / (orthographicSize * 2f);
        return new Vector3((world.X - c.X) * ppu + ScreenWidth / 2f, (world.Y - c.Y) * ppu + ScreenHeight / 2f, world.Z - c.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = Owner.Position;
        var upp = UnitsPerPixel;
        return new Vector3((screen.X - ScreenWidth / 2f) * upp + c.X, (screen.Y - ScreenHeight / 2f) * upp + c.Y, c.Z + screen.Z);
    }

    /// <summary>World point to viewport (0..1 across the view, origin bottom-left).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / ScreenWidth, s.Y / ScreenHeight, s.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * ScreenWidth, viewport.Y * ScreenHeight, viewport.Z));

    /// <summary>Screen pixels (y up) to the draw list's canvas pixels (y down).</summary>
    public static Vector2 ScreenToCanvas(Vector3 screen) => new(screen.X, ScreenHeight - screen.Y);
}
