using Korrinvale.Desktop.Hosting;
using Raylib_cs;

namespace Korrinvale.Desktop.Rendering;

/// <summary>
/// The frame shown while the first bake runs: the game's name and a filling bar inside the letterboxed view.
/// Drawn with Raylib's built-in font and plain rectangles, because the game's own art and font are what is
/// being made.
/// </summary>
public static class BakeProgressView
{
    private static readonly Color Card = new(0x1b, 0x24, 0x3a, 255);
    private static readonly Color Track = new(0x2c, 0x3a, 0x5c, 255);
    private static readonly Color Fill = new(0xff, 0xc8, 0x3d, 255);
    private static readonly Color Ink = new(0xf4, 0xf1, 0xe8, 255);

    public static void Draw(in Letterbox view, Color bars, float fraction)
    {
        Raylib.ClearBackground(bars);
        var x = (int)view.OffsetX;
        var y = (int)view.OffsetY;
        var w = (int)view.Width;
        var h = (int)view.Height;
        Raylib.DrawRectangle(x, y, w, h, Card);

        var barW = w * 7 / 10;
        var barH = Math.Max(6, h / 60);
        var barX = x + (w - barW) / 2;
        var barY = y + h * 6 / 10;
        Raylib.DrawRectangle(barX, barY, barW, barH, Track);
        Raylib.DrawRectangle(barX, barY, (int)(barW * Math.Clamp(fraction, 0, 1)), barH, Fill);

        var size = Math.Max(10, h / 16);
        const string title = "Korrinvale";
        var titleW = Raylib.MeasureText(title, size);
        Raylib.DrawText(title, x + (w - titleW) / 2, barY - size * 2, size, Ink);
    }
}
