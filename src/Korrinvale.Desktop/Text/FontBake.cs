using Korrinvale.Desktop.Cache;

namespace Korrinvale.Desktop.Text;

/// <summary>
/// A font baked on the CPU: the glyph atlas as coverage (one byte a pixel, the glyphs' alpha; their colour is
/// white throughout, so it is not stored), all mipmap levels one after the other, and the glyphs in it.
/// Made on a worker thread or read from the cache; only turning it into a texture needs the window's thread.
/// </summary>
public sealed record FontBake(string Family, int BaseSize, int Padding, int Width, int Height, int Mipmaps, byte[] Pixels, BakedGlyph[] Glyphs)
{
    // A cached bake leaves its pixels in the checked cache file (blob 0) until they are uploaded.
    private CacheFile.Opened? stored;

    /// <summary>Empty for a cached bake, and once <see cref="ReleasePixels"/> has run: the texture and the cache file hold them then.</summary>
    public byte[] Pixels { get; private set; } = Pixels;

    /// <summary>The size of every mipmap level together, whether held or still in the cache file.</summary>
    public long PixelBytes => Pixels.Length != 0 || stored is null ? Pixels.Length : stored.Length(0);

    /// <summary>A bake whose pixels stay in the cache file <paramref name="file"/> and are read once, at the upload; it owns the file from here on.</summary>
    internal static FontBake FromStored(string family, int baseSize, int padding, int width, int height, int mipmaps, CacheFile.Opened file, BakedGlyph[] glyphs) =>
        new(family, baseSize, padding, width, height, mipmaps, [], glyphs) { stored = file };

    /// <summary>Copies all the pixels into <paramref name="into"/> (<see cref="PixelBytes"/> long); throws once they are released.</summary>
    public void ReadPixels(Span<byte> into)
    {
        if (Pixels.Length != 0) Pixels.CopyTo(into);
        else if (stored is { } file) file.ReadBlob(0, 0, into);
        else throw new InvalidOperationException($"font {Family}: its pixels were released after the upload");
    }

    /// <summary>Lets go of the atlas pixels (megabytes with their mipmaps) once they are uploaded and cached, closing the cache file they were read from; the glyphs stay.</summary>
    public void ReleasePixels()
    {
        Pixels = [];
        Interlocked.Exchange(ref stored, null)?.Dispose();
    }
}
