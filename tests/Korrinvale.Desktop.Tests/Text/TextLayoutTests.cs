using Korrinvale.Desktop.Text;
using Xunit;

namespace Korrinvale.Desktop.Tests.Text;

public class TextLayoutTests
{
    /// <summary>Every glyph 10 units wide at base size 10: one unit per font-size point per character.</summary>
    private sealed class Mono : IGlyphMetrics
    {
        public float BaseSize => 10;
        public float Advance(int codepoint) => 10;
    }

    private static int[] Cp(string s) => s.EnumerateRunes().Select(r => r.Value).ToArray();

    private static string[] Lines(TextLayout l, string s) =>
        l.Lines.Select(x => new string(Cp(s).Skip(x.Start).Take(x.Count).Select(c => (char)c).ToArray())).ToArray();

    [Theory]
    [InlineData("one two three", 100f, new[] { "one two", "three" })]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("a\nb c", 1000f, new[] { "a", "b c" })]
    [InlineData("unbreakable", 30f, new[] { "unbreakable" })]
    [InlineData("", 100f, new[] { "" })]
    public void Wraps_at_spaces_and_hard_breaks(string text, float width, string[] expected)
    {
        var l = new TextLayout();
        l.Layout(Cp(text), new Mono(), 10, width, 1000, bestFit: false, 0);
        Assert.Equal(expected, Lines(l, text));
        Assert.Equal(10f, l.FontSize);
    }

    [Fact]
    public void Line_widths_are_measured_at_the_chosen_size()
    {
        var l = new TextLayout();
        l.Layout(Cp("abc de"), new Mono(), 20, 1000, 1000, false, 0);
        Assert.Equal(120f, Assert.Single(l.Lines).Width);
    }

    [Theory]
    // box w, h, requested, min -> chosen size
    [InlineData(1000f, 100f, 50f, 10f, 50f)]   // fits as asked
    [InlineData(100f, 100f, 50f, 10f, 10f)]    // "Korrinvale" is 10 glyphs: 100 wide fits at 10
    [InlineData(200f, 100f, 50f, 10f, 20f)]
    [InlineData(40f, 100f, 50f, 12f, 12f)]     // cannot fit: stops at the minimum
    public void Best_fit_picks_the_largest_size_that_fits(float w, float h, float size, float min, float expected)
    {
        var l = new TextLayout();
        l.Layout(Cp("Korrinvale"), new Mono(), size, w, h, bestFit: true, min);
        Assert.Equal(expected, l.FontSize);
    }

    [Fact]
    public void Best_fit_also_respects_the_height_of_wrapped_lines()
    {
        var l = new TextLayout();
        // Three words of 5 glyphs: at size 10 each word needs its own line (3 x 12 = 36 > 30 tall), at 9 two lines (99 wide) fit.
        l.Layout(Cp("aaaaa bbbbb ccccc"), new Mono(), 10, 100, 30, bestFit: true, 1);
        Assert.True(l.BlockHeight <= 30 && l.Lines.All(x => x.Width <= 100));
        Assert.Equal(9f, l.FontSize);
    }
}
