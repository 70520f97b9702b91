namespace Korrinvale.Desktop.Art;

/// <summary>A sprite's pixels in the atlas: page and rectangle in page pixels.</summary>
public readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
