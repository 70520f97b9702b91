using SkiaSharp;
using Svg.Skia;

namespace Korrinvale.Desktop.Art;

/// <summary>Draws one SVG file into straight-alpha RGBA pixels of a given size.</summary>
public static class SvgRasterizer
{
    /// <summary>Null (with the reason) when the file is missing or cannot be drawn; the caller substitutes a placeholder.</summary>
    /// <remarks>Reports instead of logging because sprites are drawn on several threads at once.</remarks>
    public static byte[]? Rasterize(string path, int width, int height, out string? error)
    {
        using var svg = Parse(path, out error);
        return svg is null ? null : Draw(svg, width, height, out error);
    }

    /// <summary>
    /// Reads a file into a picture, the slow half of drawing it, which needs no size: it can run before the
    /// window says how large the art is drawn. Null (with the reason) when it is missing or not drawable.
    /// </summary>
    public static SKSvg? Parse(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path))
        {
            error = "file missing";
            return null;
        }
        var svg = new SKSvg();
        try
        {
            var picture = svg.Load(path);
            var bounds = picture?.CullRect ?? SKRect.Empty;
            if (picture is not null && bounds.Width > 0 && bounds.Height > 0) return svg;
            error = "not a drawable SVG";
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Svg.Skia throws a range of parser exceptions for damaged files; none may stop the game.
            error = $"{e.GetType().Name}: {e.Message}";
        }
        svg.Dispose();
        return null;
    }

    /// <summary>Draws a parsed file into straight-alpha RGBA pixels; a picture may be drawn from any thread.</summary>
    public static byte[]? Draw(SKSvg svg, int width, int height, out string? error)
    {
        error = null;
        try
        {
            var picture = svg.Picture!;
            var bounds = picture.CullRect;
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
            // The GPU blends straight alpha, so convert out of Skia's premultiplied pixels.
            var pixels = new byte[width * height * 4];
            var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            unsafe
            {
                fixed (byte* p = pixels)
                {
                    if (!surface.ReadPixels(straight, (IntPtr)p, width * 4, 0, 0))
                    {
                        error = "pixels could not be read back";
                        return null;
                    }
                }
            }
            return pixels;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    /// <summary>Magenta and black squares: impossible to mistake for real art.</summary>
    public static byte[] Placeholder(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        var cell = Math.Max(4, Math.Min(width, height) / 4);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                var magenta = ((x / cell) + (y / cell)) % 2 == 0;
                pixels[o] = magenta ? (byte)255 : (byte)0;
                pixels[o + 1] = 0;
                pixels[o + 2] = magenta ? (byte)255 : (byte)0;
                pixels[o + 3] = 255;
            }
        }
        return pixels;
    }
}
