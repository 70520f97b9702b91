namespace Korrinvale.Desktop.Text;

/// <summary>
/// Box-filtered mipmap levels of a one-byte-per-pixel image (a glyph atlas's coverage), laid out one level after
/// the other as the texture upload expects. Made on the CPU with the bake: generating them on the GPU at start
/// costs far more on software GL drivers than reading them back from the cache.
/// </summary>
public static class MipChain
{
    private const int Bpp = 1;

    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    public static long TotalBytes(int width, int height, int levels)
    {
        long total = 0;
        for (var i = 0; i < levels; i++)
        {
            total += (long)width * height * Bpp;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>The base level followed by every smaller level down to one pixel.</summary>
    public static byte[] Build(byte[] level0, int width, int height)
    {
        var levels = Levels(width, height);
        var result = new byte[TotalBytes(width, height, levels)];
        level0.CopyTo(result, 0);
        var src = 0;
        var dst = width * height * Bpp;
        for (var l = 1; l < levels; l++)
        {
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            for (var y = 0; y < h; y++)
            {
                var y0 = Math.Min(2 * y, height - 1);
                var y1 = Math.Min(2 * y + 1, height - 1);
                for (var x = 0; x < w; x++)
                {
                    var x0 = Math.Min(2 * x, width - 1);
                    var x1 = Math.Min(2 * x + 1, width - 1);
                    for (var c = 0; c < Bpp; c++)
                    {
                        var sum = result[src + (y0 * width + x0) * Bpp + c] + result[src + (y0 * width + x1) * Bpp + c]
                            + result[src + (y1 * width + x0) * Bpp + c] + result[src + (y1 * width + x1) * Bpp + c];
                        result[dst + (y * w + x) * Bpp + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            src = dst;
            dst += w * h * Bpp;
            width = w;
            height = h;
        }
        return result;
    }
}
