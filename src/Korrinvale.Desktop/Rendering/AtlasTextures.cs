using System.Runtime.InteropServices;
using Korrinvale.Desktop.Art;
using Raylib_cs;

namespace Korrinvale.Desktop.Rendering;

/// <summary>The packed art on the GPU: one texture per atlas page (normally just one).</summary>
public sealed unsafe class AtlasTextures : IDisposable
{
    // Rows uploaded at a time from a page that is not held in memory: a few hundred kilobytes in flight
    // instead of the page's megabytes beside the driver's own copy.
    private const int StripBytes = 512 * 1024;

    private readonly Texture2D[] pages;

    public AtlasTextures(AtlasImage image)
    {
        Image = image;
        pages = new Texture2D[image.Pages.Count];
        for (var i = 0; i < pages.Length; i++)
        {
            var (w, h, pixels) = image.Pages[i];
            if (pixels.Length != 0)
            {
                fixed (byte* p = pixels)
                {
                    var img = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    pages[i] = Raylib.LoadTextureFromImage(img);
                }
            }
            else pages[i] = UploadInStrips(image, i, w, h);
            Raylib.SetTextureFilter(pages[i], TextureFilter.Bilinear);
        }
    }

    public AtlasImage Image { get; }
    public int PageCount => pages.Length;
    public Texture2D Page(int i) => pages[i];

    /// <summary>
    /// Makes the texture empty, then fills it a strip of rows at a time from wherever the page's pixels are
    /// (the cache file), through one native buffer that is freed at once.
    /// </summary>
    private static Texture2D UploadInStrips(AtlasImage image, int page, int width, int height)
    {
        var format = PixelFormat.UncompressedR8G8B8A8;
        var texture = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, format, 1), Width = width, Height = height, Mipmaps = 1, Format = format };
        if (texture.Id == 0) return texture;
        var rows = Math.Clamp(StripBytes / (width * 4), 1, height);
        var buffer = (byte*)NativeMemory.Alloc((nuint)(rows * width * 4));
        try
        {
            for (var y = 0; y < height; y += rows)
            {
                var n = Math.Min(rows, height - y);
                image.ReadRows(page, y, new Span<byte>(buffer, n * width * 4));
                Raylib.UpdateTextureRec(texture, new Rectangle(0, y, width, n), buffer);
            }
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in pages) Raylib.UnloadTexture(t);
    }
}
