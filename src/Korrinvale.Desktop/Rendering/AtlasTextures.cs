using System.Runtime.InteropServices;
using Korrinvale.Desktop.Art;
using Raylib_cs;

namespace Korrinvale.Desktop.Rendering;

/// <summary>
/// The packed art on the GPU: one texture per atlas page. The shared pages go up at once; a track skin's pages go
/// up the first time something of that skin is drawn and, when the cache file can give them again, are let go
/// once nothing has drawn from them for a while, so a level holds its own skin and not the other three.
/// </summary>
public sealed unsafe class AtlasTextures : IDisposable
{
    // Rows uploaded at a time from a page that is not held in memory: a few hundred kilobytes in flight
    // instead of the page's megabytes beside the driver's own copy.
    private const int StripBytes = 512 * 1024;

    /// <summary>Frames a skin's page may go undrawn before its texture is let go (ten seconds at 60 frames a second).</summary>
    public const int IdleFrames = 600;

    private readonly Texture2D[] pages;
    private readonly long[] lastDrawn;
    private readonly bool[] unreadable;
    private long frame;

    public AtlasTextures(AtlasImage image)
    {
        Image = image;
        pages = new Texture2D[image.Pages.Count];
        lastDrawn = new long[pages.Length];
        unreadable = new bool[pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            // A page that could not be read again once let go (a fresh bake's) goes up now, like the shared ones.
            if (!image.CanReload(i)) Upload(i);
        }
    }

    public AtlasImage Image { get; }
    public int PageCount => pages.Length;
    /// <summary>Pages whose textures are on the GPU now.</summary>
    public int LoadedPages => pages.Count(p => p.Id != 0);

    /// <summary>
    /// The page's texture, made now if it is not on the GPU (window thread only). Id 0 when its pixels could not
    /// be read; what is drawn from it is then left out.
    /// </summary>
    public Texture2D Page(int i)
    {
        lastDrawn[i] = frame;
        if (pages[i].Id == 0 && !unreadable[i]) Upload(i);
        return pages[i];
    }

    /// <summary>
    /// Ends a frame: lets go of the skin pages nothing has drawn from for <see cref="IdleFrames"/> frames. Those
    /// are in no batch still to be drawn, which only ever holds this frame's quads.
    /// </summary>
    public void EndFrame()
    {
        frame++;
        for (var i = 0; i < pages.Length; i++)
        {
            if (pages[i].Id == 0 || frame - lastDrawn[i] < IdleFrames || !Image.CanReload(i)) continue;
            Raylib.UnloadTexture(pages[i]);
            pages[i] = default;
        }
    }

    private void Upload(int i)
    {
        var (w, h, pixels) = Image.Pages[i];
        try
        {
            if (pixels.Length != 0)
            {
                fixed (byte* p = pixels)
                {
                    var img = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    pages[i] = Raylib.LoadTextureFromImage(img);
                }
            }
            else pages[i] = UploadInStrips(Image, i, w, h);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException or ArgumentOutOfRangeException)
        {
            // The cache file went away under a page read late; that page's art is left out rather than drawn wrong.
            unreadable[i] = true;
            if (pages[i].Id != 0) Raylib.UnloadTexture(pages[i]);
            pages[i] = default;
            return;
        }
        if (pages[i].Id != 0) Raylib.SetTextureFilter(pages[i], TextureFilter.Bilinear);
        else unreadable[i] = true;
    }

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
        catch
        {
            Raylib.UnloadTexture(texture);
            throw;
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in pages)
        {
            if (t.Id != 0) Raylib.UnloadTexture(t);
        }
        Image.Close();
    }
}
