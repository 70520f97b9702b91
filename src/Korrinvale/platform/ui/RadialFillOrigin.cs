namespace Korrinvale.Platform.UI;

/// <summary>Direction, in the image's own unrotated frame, along which a radial fill starts.</summary>
public enum RadialFillOrigin : byte
{
    /// <summary>Local −90 degrees (straight down).</summary>
    Bottom,
    /// <summary>Local 0 degrees.</summary>
    Right,
    /// <summary>Local +90 degrees.</summary>
    Top,
    /// <summary>Local 180 degrees.</summary>
    Left,
}
