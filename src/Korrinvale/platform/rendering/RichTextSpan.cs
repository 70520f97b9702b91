namespace Korrinvale.Platform.Rendering;

/// <summary>A run of visible characters of a rich text (offsets into the source string) and its colour.</summary>
public readonly record struct RichTextSpan(int Start, int Length, Color Color);
