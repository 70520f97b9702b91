/*
 * Uploads each page of a baked atlas as a texture and owns those textures until disposal. Raylib's
 * graphics context must exist for both, so create and dispose this while the window is open, on
 * its thread.
 */
using Korrinvale.Desktop.Art;
using Raylib_cs;

namespace Korrinvale.Desktop.Rendering;

/// <summary>The packed art on the GPU: one texture per atlas page (normally just one).</summary>
public sealed unsafe class AtlasTextures : IDisposable
{
    private readonly Texture2D[] pages;

    public AtlasTextures(AtlasImage image)
    {
        Image = image;
        pages = new Texture2D[image.Pages.Count];
        for (var i = 0; i < pages.Length; i++)
        {
            var (w, h, pixels) = image.Pages[i];
            // The pin only has to outlast the upload call, which copies the pixels to the GPU.
            fixed (byte* p = pixels)
            {
                var img = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                pages[i] = Raylib.LoadTextureFromImage(img);
            }
            Raylib.SetTextureFilter(pages[i], TextureFilter.Bilinear);
        }
    }

    public AtlasImage Image { get; }
    public int PageCount => pages.Length;
    public Texture2D Page(int i) => pages[i];

    public void Dispose()
    {
        foreach (var t in pages) Raylib.UnloadTexture(t);
    }
}
