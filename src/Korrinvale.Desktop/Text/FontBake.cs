namespace Korrinvale.Desktop.Text;

/// <summary>
/// A font baked on the CPU: the glyph atlas as grey-and-alpha pixels (two bytes each, all mipmap levels one
/// after the other) and the glyphs in it.
/// Made on a worker thread or read from the cache; only turning it into a texture needs the window's thread.
/// </summary>
public sealed record FontBake(string Family, int BaseSize, int Padding, int Width, int Height, int Mipmaps, byte[] Pixels, BakedGlyph[] Glyphs)
{
    /// <summary>Empty once <see cref="ReleasePixels"/> has run: the texture and the cache file hold them then.</summary>
    public byte[] Pixels { get; private set; } = Pixels;

    /// <summary>Lets go of the atlas pixels (megabytes with their mipmaps) once they are uploaded and cached; the glyphs stay.</summary>
    public void ReleasePixels() => Pixels = [];
}
