using Korrinvale.Desktop.Art;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Raylib_cs;

namespace Korrinvale.Desktop.Hosting;

/// <summary>The window's icon: the game's app-icon art when present, else a drawn stand-in (a star on navy).</summary>
public static unsafe class WindowIcon
{
    public const int Size = 64;

    /// <summary>The icon's pixels (CPU only, any thread), baked and cached with the rest of the art.</summary>
    public static byte[] Rasterize(SpriteCatalog catalog, Log log)
    {
        byte[]? pixels = null;
        if (catalog.Find("icon_app") is { } icon)
        {
            pixels = SvgRasterizer.Rasterize(Path.Combine(catalog.ArtFolder, icon.File), Size, Size, out var error);
            if (pixels is null) log.Warn($"icon: {error}; using the drawn icon");
        }
        return pixels ?? Drawn();
    }

    public static void Apply(byte[] pixels)
    {
        if (pixels.Length != Size * Size * 4) pixels = Drawn();
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>A four-pointed throwing star, gold on a dark rounded square.</summary>
    public static byte[] Drawn()
    {
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = (x + 0.5f) / Size * 2 - 1;
                var v = (y + 0.5f) / Size * 2 - 1;
                var o = (y * Size + x) * 4;
                var corner = MathF.Max(MathF.Abs(u), MathF.Abs(v));
                if (corner > 0.95f) continue;
                // |u|^0.5 + |v|^0.5 < r draws a star with concave sides.
                var star = MathF.Sqrt(MathF.Abs(u)) + MathF.Sqrt(MathF.Abs(v));
                var (r, g, b) = star < 0.85f ? (0xff, 0xc8, 0x3d) : star < 0.95f ? (0x10, 0x14, 0x20) : (0x1b, 0x24, 0x3a);
                if (u * u + v * v < 0.012f) (r, g, b) = (0x1b, 0x24, 0x3a);
                px[o] = (byte)r;
                px[o + 1] = (byte)g;
                px[o + 2] = (byte)b;
                px[o + 3] = 255;
            }
        }
        return px;
    }
}
