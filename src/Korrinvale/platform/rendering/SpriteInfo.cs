namespace Korrinvale.Platform.Rendering;

/// <summary>
/// A named piece of art. Width and Height are the native size in reference-canvas pixels (the SVG's own
/// size); world size is that divided by PixelsPerUnit. Pivot is 0..1 from the bottom-left corner.
/// </summary>
public sealed record SpriteInfo(int Id, string Name, string File, float Width, float Height, float PivotX, float PivotY, float PixelsPerUnit);
