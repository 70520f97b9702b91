namespace Korrinvale.Platform.UI;

public enum ImageType : byte
{
    /// <summary>The sprite (or a solid colour) stretched over the rectangle.</summary>
    Simple,
    /// <summary>A pie slice of the sprite: <see cref="Image.fillAmount"/> of a full turn about the rectangle's centre.</summary>
    Radial360,
}
