namespace Korrinvale.Platform.Rendering;

public enum DrawOp : byte
{
    /// <summary>A sprite quad (world sprites, particles and UI images alike).</summary>
    Sprite,
    /// <summary>A sprite drawn as a pie slice: FillAmount of a full turn starting at FillStartDegrees.</summary>
    RadialSprite,
    /// <summary>A solid rectangle in Tint (no sprite).</summary>
    Rect,
    /// <summary>Text laid out inside the rectangle.</summary>
    Text,
    /// <summary>Start clipping everything that follows to the rectangle (list views).</summary>
    ClipPush,
    ClipPop,
}

public enum TextAlign : byte
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// One drawing instruction in reference-canvas pixels (1080 x 1920, origin top-left, y down).
/// The runtime builds these headless; the host only rasterises them, so everything that decides
/// what appears where can be tested without a window.
/// </summary>
public struct DrawCommand
{
    public DrawOp Op;
    /// <summary>Sprite id in the <see cref="SpriteCatalog"/>; -1 for none.</summary>
    public int Sprite;
    /// <summary>Pivot point on screen.</summary>
    public float X, Y;
    /// <summary>Destination size before rotation; negative never: mirroring uses FlipX/FlipY.</summary>
    public float Width, Height;
    /// <summary>Pivot inside the destination, 0..1 from the top-left corner.</summary>
    public float PivotX, PivotY;
    /// <summary>Degrees, clockwise on screen.</summary>
    public float Rotation;
    public bool FlipX, FlipY;
    public Color Tint;
    /// <summary>Sprite: the picture's shift inside its box, 0..1 of its width and height; it wraps around.</summary>
    public float OffsetU, OffsetV;
    /// <summary>RadialSprite: share of the turn drawn, 0..1.</summary>
    public float FillAmount;
    /// <summary>RadialSprite: direction the fill starts from, degrees counter-clockwise from screen right.</summary>
    public float FillStartDegrees;
    /// <summary>RadialSprite: true when the fill grows clockwise.</summary>
    public bool FillClockwise;
    /// <summary>Text: the string, possibly with &lt;color=#rrggbb&gt; spans when RichText is set.</summary>
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public bool RichText;
    /// <summary>Text: shrink the font until the text fits the rectangle.</summary>
    public bool BestFit;
    /// <summary>Text: the smallest size best fit may shrink to.</summary>
    public float MinFontSize;
    /// <summary>Text: width of the ring round each glyph, canvas pixels; 0 for none.</summary>
    public float OutlineWidth;
    /// <summary>Text: colour of that ring, already faded with the text.</summary>
    public Color Outline;
}
