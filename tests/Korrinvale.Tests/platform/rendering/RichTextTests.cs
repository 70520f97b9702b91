/*
 * Checks how text with colour tags is split into coloured runs and how the tags are stripped.
 * Parse writes spans into a list supplied by the caller and uses a second list as the stack of
 * open colours. A span holds a start and length within the original text, so the tests cut the
 * visible piece out of the tagged string. Malformed or unknown tags remain ordinary text.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Xunit;

namespace Korrinvale.Tests.Platform.Rendering;

public class RichTextTests
{
    private static readonly Color Base = Color.FromBytes(10, 20, 30);

    // Each expected run is "text|rrggbb" (base colour written as "base").
    [Theory]
    [InlineData("plain", new[] { "plain|base" })]
    [InlineData("", new string[0])]
    [InlineData("a <color=#ff0000>red</color> b", new[] { "a |base", "red|ff0000", " b|base" })]
    [InlineData("<color=#00ff00>x<color=#0000ff>y</color>z</color>w", new[] { "x|00ff00", "y|0000ff", "z|00ff00", "w|base" })]
    [InlineData("<color=\"#ff0000\">q</color>", new[] { "q|ff0000" })]
    [InlineData("Điểm: <color=#ffc83d>ế ộ ư</color>", new[] { "Điểm: |base", "ế ộ ư|ffc83d" })]
    // Unclosed span: colour runs to the end.
    [InlineData("<color=#ff0000>open", new[] { "open|ff0000" })]
    // Faults stay visible as written.
    [InlineData("<color=red>x</color>", new[] { "<color=red>x</color>|base" })]
    [InlineData("<color=#12345>x", new[] { "<color=#12345>x|base" })]
    [InlineData("a</color>b", new[] { "a</color>b|base" })]
    [InlineData("<b>bold</b>", new[] { "<b>bold</b>|base" })]
    [InlineData("<color=#ff0000", new[] { "<color=#ff0000|base" })]
    public void Splits_into_coloured_runs(string text, string[] expected)
    {
        var spans = new List<RichTextSpan>();
        RichText.Parse(text, Base, spans, new List<Color>());

        // Tags fall into the gaps between spans. In the nested row, closing the inner colour
        // returns to the outer one, so z is green again; a faulty tag joins its neighbours in a
        // single run.
        var actual = spans.Select(s => text.Substring(s.Start, s.Length) + "|" + Describe(s.Color)).ToArray();
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Alpha_of_an_eight_digit_colour_is_kept()
    {
        var spans = new List<RichTextSpan>();
        RichText.Parse("<color=#ff000080>x</color>", Base, spans, new List<Color>());
        // Hexadecimal 80 is 128, so the alpha is about 0.502. Describe leaves alpha out, which is
        // why it needs its own check.
        Assert.Equal(128 / 255f, Assert.Single(spans).Color.a, 3);
    }

    [Fact]
    public void Reused_lists_are_cleared_between_texts()
    {
        var spans = new List<RichTextSpan>();
        var stack = new List<Color>();
        // Leaves red on the stack on purpose. Were the lists not cleared, the next text would
        // start in red or follow the old span.
        RichText.Parse("<color=#ff0000>never closed", Base, spans, stack);
        RichText.Parse("fresh", Base, spans, stack);
        Assert.Equal(new RichTextSpan(0, 5, Base), Assert.Single(spans));
    }

    [Fact]
    public void Strip_removes_only_wellformed_tags()
    {
        Assert.Equal("Best 12 <b>", RichText.Strip("Best <color=#ffffff>12</color> <b>"));
    }

    /// <summary>
    /// Rounds each channel to the nearest byte, as a plain cast would cut a value just below a
    /// whole number down by one.
    /// </summary>
    private static string Describe(Color c) => c == Base
        ? "base"
        : $"{(int)MathF.Round(c.r * 255):x2}{(int)MathF.Round(c.g * 255):x2}{(int)MathF.Round(c.b * 255):x2}";
}
