namespace Korrinvale.Platform.UI;

/// <summary>Curve of an animated list jump.</summary>
public enum ListJumpEase : byte
{
    Linear,
    OutQuad,
    InOutQuad,
}
