/*
 * Loads the bytes that FontLocator returns into Skia and asks that typeface itself for the probe's
 * glyphs, so the result does not rest on the locator's report; with no suitable font installed,
 * the test is skipped.
 */
using Korrinvale.Desktop.Text;
using SkiaSharp;
using Xunit;

namespace Korrinvale.Desktop.Tests.Text;

public class FontLocatorTests
{
    [SkippableFact]
    public void Found_typeface_covers_vietnamese()
    {
        var found = FontLocator.Locate(out var report);
        Skip.If(found is null, "no system typeface with Vietnamese glyphs is installed: " + report);
        using var data = SKData.CreateCopy(found!.Bytes);
        using var typeface = SKTypeface.FromData(data);
        using var font = new SKFont(typeface);
        Assert.True(font.ContainsGlyphs(FontLocator.VietnameseProbe));
        Assert.Contains(found.Family, report);
    }
}
