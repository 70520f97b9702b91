using System.Text.Json;
using SkiaSharp;

namespace Korrinvale.Desktop.Tests.Window;

/// <summary>
/// How well a drawn text stands out from what is right around its strokes, measured on a screenshot: the pixels
/// the text changed (against the same frame drawn without texts) that are of its own colour are its strokes, the
/// pixels two and three pixels off them are what the eye reads them against (an outline when there is one, else the
/// picture behind). The WCAG contrast ratio of the strokes' colour to those surroundings is taken at the median:
/// the softened edges of the glyphs, blends of both, fall on either side of it.
/// </summary>
public static class TextContrast
{
    public sealed record Place(string Text, float X, float Y, float Width, float Height, float Rotation, float R, float G, float B, float A);

    /// <summary>Strokes: the bounding box of the text's own pixels, window pixels.</summary>
    public sealed record Measure(string Text, int Strokes, int Surround, double Ratio, SKRectI StrokeBox);

    /// <summary>The texts the game wrote beside a scripted shot.</summary>
    public static List<Place> Read(string shot)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(shot + ".texts.json"));
        var list = new List<Place>();
        foreach (var e in doc.RootElement.EnumerateArray())
        {
            float F(string n) => e.GetProperty(n).GetSingle();
            list.Add(new Place(e.GetProperty("text").GetString()!, F("x"), F("y"), F("width"), F("height"), F("rotation"), F("r"), F("g"), F("b"), F("a")));
        }
        return list;
    }

    public static double Luminance(double r, double g, double b)
    {
        static double Lin(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(r) + 0.7152 * Lin(g) + 0.0722 * Lin(b);
    }

    public static double Ratio(double l1, double l2) => (Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05);

    /// <summary>What a text looks like on a shot, told apart from the picture behind with the same frame drawn without texts.</summary>
    public enum Seen { Measured, NotDrawn, NotInItsColour }

    /// <summary>
    /// Measures <paramref name="p"/> on <paramref name="shot"/>; <paramref name="bare"/> is the same frame without
    /// texts. A text that changes no pixel is not on screen (clipped, covered); one whose changed pixels are not
    /// of its own colour is drawn under something that dims it.
    /// </summary>
    public static (Seen seen, Measure? measure) Of(SKBitmap shot, SKBitmap bare, Place p, int minStrokes = 10)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(p.X) - 4);
        var y0 = Math.Max(0, (int)MathF.Floor(p.Y) - 4);
        var x1 = Math.Min(shot.Width, (int)MathF.Ceiling(p.X + p.Width) + 4);
        var y1 = Math.Min(shot.Height, (int)MathF.Ceiling(p.Y + p.Height) + 4);
        if (x1 <= x0 || y1 <= y0) return (Seen.NotDrawn, null);
        int w = x1 - x0, h = y1 - y0;
        var fill = new SKColor((byte)Math.Round(p.R * 255), (byte)Math.Round(p.G * 255), (byte)Math.Round(p.B * 255));
        // Pixels the text changed, and how far each is from the text's colour.
        var gap = new int[w * h];
        var changed = new List<int>();
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                gap[y * w + x] = int.MaxValue;
                var inBox = x0 + x >= p.X && x0 + x < p.X + p.Width && y0 + y >= p.Y && y0 + y < p.Y + p.Height;
                if (!inBox) continue;
                var c = shot.GetPixel(x0 + x, y0 + y);
                var b = bare.GetPixel(x0 + x, y0 + y);
                if (Math.Max(Math.Abs(c.Red - b.Red), Math.Max(Math.Abs(c.Green - b.Green), Math.Abs(c.Blue - b.Blue))) <= 8) continue;
                gap[y * w + x] = Math.Max(Math.Abs(c.Red - fill.Red), Math.Max(Math.Abs(c.Green - fill.Green), Math.Abs(c.Blue - fill.Blue)));
                changed.Add(gap[y * w + x]);
            }
        if (changed.Count < minStrokes) return (Seen.NotDrawn, null);
        changed.Sort();
        // Small glyphs are softened by the window's scaling and never reach their full colour: the strokes are the
        // changed pixels nearest to it, as long as the nearest are close enough to be that colour at all.
        var best = changed[Math.Min(changed.Count - 1, minStrokes)];
        if (best > 70) return (Seen.NotInItsColour, null);
        var limit = best + 25;
        var stroke = new bool[w * h];
        var strokes = 0;
        double sr = 0, sg = 0, sb = 0;
        int sx0 = int.MaxValue, sy0 = int.MaxValue, sx1 = -1, sy1 = -1;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (gap[y * w + x] > limit) continue;
                stroke[y * w + x] = true;
                strokes++;
                var c = shot.GetPixel(x0 + x, y0 + y);
                (sr, sg, sb) = (sr + c.Red, sg + c.Green, sb + c.Blue);
                (sx0, sy0, sx1, sy1) = (Math.Min(sx0, x0 + x), Math.Min(sy0, y0 + y), Math.Max(sx1, x0 + x + 1), Math.Max(sy1, y0 + y + 1));
            }
        // The colour the strokes actually have on screen, against the pixels two and three pixels off them.
        var textL = Luminance(sr / strokes / 255.0, sg / strokes / 255.0, sb / strokes / 255.0);
        var ratios = new List<double>();
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (stroke[y * w + x]) continue;
                var d = Distance(stroke, w, h, x, y, 3);
                if (d < 2 || d > 3) continue;
                var c = shot.GetPixel(x0 + x, y0 + y);
                ratios.Add(Ratio(textL, Luminance(c.Red / 255.0, c.Green / 255.0, c.Blue / 255.0)));
            }
        if (ratios.Count == 0) return (Seen.NotDrawn, null);
        ratios.Sort();
        return (Seen.Measured, new Measure(p.Text, strokes, ratios.Count, ratios[ratios.Count / 2], new SKRectI(sx0, sy0, sx1, sy1)));
    }

    /// <summary>Chessboard distance to the nearest stroke pixel, or limit + 1 when none is that close.</summary>
    private static int Distance(bool[] stroke, int w, int h, int x, int y, int limit)
    {
        for (var d = 1; d <= limit; d++)
            for (var dy = -d; dy <= d; dy++)
                for (var dx = -d; dx <= d; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != d) continue;
                    int sx = x + dx, sy = y + dy;
                    if (sx >= 0 && sy >= 0 && sx < w && sy < h && stroke[sy * w + sx]) return d;
                }
        return limit + 1;
    }
}
