namespace Korrinvale.Desktop.Text;

/// <summary>One glyph of a baked font: its code point, placement metrics and rectangle in the font atlas.</summary>
public readonly record struct BakedGlyph(int Value, int OffsetX, int OffsetY, int AdvanceX, float X, float Y, float Width, float Height);
