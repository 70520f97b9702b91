namespace Korrinvale.Desktop.Rendering;

/// <summary>
/// A picture shifted inside its box and wrapped around: along one axis the box splits into at most two spans,
/// each showing one stretch of the picture.
/// </summary>
public static class TextureWrap
{
    /// <summary>A stretch of the box (0..1) and the stretch of the picture (0..1) it shows.</summary>
    public readonly record struct Span(float BoxFrom, float BoxTo, float PictureFrom, float PictureTo);

    /// <summary>The spans for a shift of <paramref name="offset"/> (0..1): the box's point b shows the picture at (b + offset) mod 1.</summary>
    public static int Spans(float offset, Span[] into)
    {
        var f = offset - MathF.Floor(offset);
        if (f <= 0f || f >= 1f)
        {
            into[0] = new Span(0f, 1f, 0f, 1f);
            return 1;
        }
        into[0] = new Span(0f, 1f - f, f, 1f);
        into[1] = new Span(1f - f, 1f, 0f, f);
        return 2;
    }
}
