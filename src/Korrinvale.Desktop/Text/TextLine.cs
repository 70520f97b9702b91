namespace Korrinvale.Desktop.Text;

/// <summary>One laid-out line: a range of the codepoint buffer and its width at the chosen size.</summary>
public readonly record struct TextLine(int Start, int Count, float Width);
