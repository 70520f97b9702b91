namespace Korrinvale.Desktop.Text;

/// <summary>Horizontal metrics of the baked font at its base size; layout scales them.</summary>
public interface IGlyphMetrics
{
    float BaseSize { get; }
    float Advance(int codepoint);
}
