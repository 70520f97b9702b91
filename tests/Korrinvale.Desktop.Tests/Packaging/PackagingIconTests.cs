using Korrinvale.Desktop.Art;
using SkiaSharp;

namespace Korrinvale.Desktop.Tests.Packaging;

/// <summary>
/// The committed icon bitmaps are drawings of the current app icon art: an edit of the art without rerunning
/// packaging/export-icons.cs would otherwise ship the old icon unnoticed.
/// </summary>
public sealed class PackagingIconTests
{
    // Skia's PNG round trip of straight alpha can move a channel by one; anything larger is a different picture.
    private const int Tolerance = 2;

    [Fact]
    public void Linux_icon_is_the_app_art_at_256_pixels()
    {
        AssertMatchesArt(File.ReadAllBytes(PackagingFiles.Png256), 256);
    }

    [Fact]
    public void Windows_icon_holds_every_size_the_shell_asks_for_each_drawn_from_the_art()
    {
        var bytes = File.ReadAllBytes(PackagingFiles.WindowsIcon);
        Assert.Equal((0, 1), (BitConverter.ToUInt16(bytes, 0), BitConverter.ToUInt16(bytes, 2)));
        var count = BitConverter.ToUInt16(bytes, 4);
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var entry = 6 + 16 * i;
            var side = bytes[entry] == 0 ? 256 : bytes[entry];
            var length = BitConverter.ToInt32(bytes, entry + 8);
            var offset = BitConverter.ToInt32(bytes, entry + 12);
            Assert.True(offset + length <= bytes.Length, $"entry {side} runs past the end of the file");
            AssertMatchesArt(bytes.AsSpan(offset, length).ToArray(), side);
            sizes.Add(side);
        }
        Assert.Superset(new HashSet<int> { 16, 32, 48, 256 }, sizes.ToHashSet());
    }

    private static void AssertMatchesArt(byte[] png, int side)
    {
        using var codec = SKCodec.Create(new MemoryStream(png));
        Assert.True(codec is not null, $"{side}px entry is not a readable image");
        Assert.Equal((side, side), (codec.Info.Width, codec.Info.Height));
        // Decoded straight RGBA, the form the rasteriser returns.
        using var bmp = SKBitmap.Decode(codec, new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Assert.NotNull(bmp);
        var fresh = SvgRasterizer.Rasterize(PackagingFiles.AppIconArt, side, side, out var error);
        Assert.True(fresh is not null, error);
        var committed = bmp.GetPixelSpan();
        var worst = 0;
        for (var i = 0; i < fresh.Length; i++)
        {
            // Colour under full transparency is meaningless and encoders drop it.
            if (fresh[i | 3] == 0 && committed[i | 3] == 0) continue;
            worst = Math.Max(worst, Math.Abs(fresh[i] - committed[i]));
        }
        Assert.True(worst <= Tolerance, $"{side}px icon differs from the art by {worst} in a channel; rerun dotnet run packaging/export-icons.cs");
    }
}
