using Korrinvale.Desktop.Hosting;
using SkiaSharp;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>Checks on a saved window picture: the letterbox bars, and that the game view inside them is a real picture.</summary>
public static class ReliabilityPicture
{
    /// <summary>The host's bar colour; the view may never show it in a whole column.</summary>
    public static readonly SKColor Bar = new(8, 10, 16);

    public static void AssertLetterboxedGameView(SKBitmap bmp)
    {
        var view = Letterbox.Fit(bmp.Width, bmp.Height);
        var left = (int)MathF.Floor(view.OffsetX);
        var right = (int)MathF.Ceiling(view.OffsetX + view.Width);
        var top = (int)MathF.Floor(view.OffsetY);
        var bottom = (int)MathF.Ceiling(view.OffsetY + view.Height);
        var rows = Math.Max(1, bmp.Height / 40);
        var cols = Math.Max(1, bmp.Width / 40);

        // Bars, where the window's shape leaves room for them, are the bar colour from edge to view.
        for (var y = 0; y < bmp.Height; y += rows)
        {
            for (var x = 0; x < left - 1; x += Math.Max(1, (left - 1) / 8)) Assert.Equal(Bar, bmp.GetPixel(x, y));
            for (var x = right + 1; x < bmp.Width; x += Math.Max(1, (bmp.Width - right) / 8)) Assert.Equal(Bar, bmp.GetPixel(x, y));
        }
        for (var x = 0; x < bmp.Width; x += cols)
        {
            for (var y = 0; y < top - 1; y += Math.Max(1, (top - 1) / 8)) Assert.Equal(Bar, bmp.GetPixel(x, y));
            for (var y = bottom + 1; y < bmp.Height; y += Math.Max(1, (bmp.Height - bottom) / 8)) Assert.Equal(Bar, bmp.GetPixel(x, y));
        }

        // The view fills its box: many colours, and no bar-coloured column or row just inside its edges.
        var colours = new HashSet<SKColor>();
        var inset = Math.Max(2, (int)(view.Width * 0.01f));
        for (var y = top + inset; y < bottom - inset; y += Math.Max(1, (int)view.Height / 60))
            for (var x = left + inset; x < right - inset; x += Math.Max(1, (int)view.Width / 40)) colours.Add(bmp.GetPixel(x, y));
        Assert.True(colours.Count > 40, $"only {colours.Count} colours in the {view.Width}x{view.Height} view");
        foreach (var (x, y) in new[] { (left + inset, (top + bottom) / 2), (right - inset, (top + bottom) / 2), ((left + right) / 2, top + inset), ((left + right) / 2, bottom - inset) })
            Assert.NotEqual(Bar, bmp.GetPixel(x, y));
    }
}
