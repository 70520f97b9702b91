using Korrinvale.Platform;
using Raylib_cs;

namespace Korrinvale.Desktop.Rendering;

/// <summary>Reads a rectangle of the game view back from the render texture, scaled to canvas pixels.</summary>
public sealed unsafe class RenderTextureCapture : IScreenCapture
{
    private readonly Func<RenderTexture2D?> target;

    /// <remarks>The scale comes from the texture itself: the game is built before the window knows its density.</remarks>
    public RenderTextureCapture(Func<RenderTexture2D?> target) => this.target = target;

    public byte[]? Capture(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0 || target() is not { } rt || rt.Id == 0) return null;
        var density = rt.Texture.Height / Hosting.Letterbox.ReferenceHeight;
        var image = Raylib.LoadImageFromTexture(rt.Texture);
        try
        {
            // Render textures are stored bottom row first.
            Raylib.ImageFlipVertical(ref image);
            var crop = new Rectangle(x * density, y * density, width * density, height * density);
            Raylib.ImageCrop(ref image, crop);
            if (image.Width <= 0 || image.Height <= 0) return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageResize(ref image, width, height);
            var bytes = new byte[width * height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
