using System.Runtime.InteropServices;
using Raylib_cs;

namespace Korrinvale.Desktop.Rendering;

/// <summary>
/// A one-channel texture that samples as white with its channel as alpha: half the memory of Raylib's grey and
/// alpha format for a glyph atlas, which is white throughout. Raylib swizzles its one-channel format to opaque
/// grey, so the swizzle is set here through the GL entry points Raylib's own loader filled in (it exports them
/// on Linux and Windows alike). Where they are missing or the driver refuses, the pixels go up as grey and alpha.
/// </summary>
public static unsafe class CoverageTexture
{
    private const int GlTexture2D = 0x0DE1, GlOne = 1, GlRed = 0x1903, GlNoError = 0;
    private const int GlSwizzleR = 0x8E42, GlSwizzleG = 0x8E43, GlSwizzleB = 0x8E44, GlSwizzleA = 0x8E45;

    private readonly struct Gl(nint bindTexture, nint texParameteri, nint getError)
    {
        public readonly delegate* unmanaged<int, uint, void> BindTexture = (delegate* unmanaged<int, uint, void>)bindTexture;
        public readonly delegate* unmanaged<int, int, int, void> TexParameteri = (delegate* unmanaged<int, int, int, void>)texParameteri;
        public readonly delegate* unmanaged<int> GetError = (delegate* unmanaged<int>)getError;
    }

    /// <summary>
    /// Uploads <paramref name="levels"/> mipmap levels of one byte a pixel, one after the other (window thread only).
    /// A texture of id 0 when the driver takes neither form.
    /// </summary>
    public static Texture2D Load(byte* coverage, int width, int height, int levels, long bytes)
    {
        if (Functions() is { } f)
        {
            var texture = Raylib.LoadTextureFromImage(new Image { Data = coverage, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale });
            if (texture.Id != 0)
            {
                // Errors left by earlier calls would read as this one's (GL keeps one per kind, so a few reads clear them).
                for (var i = 0; i < 8 && f.GetError() != GlNoError; i++) { }
                f.BindTexture(GlTexture2D, texture.Id);
                f.TexParameteri(GlTexture2D, GlSwizzleR, GlOne);
                f.TexParameteri(GlTexture2D, GlSwizzleG, GlOne);
                f.TexParameteri(GlTexture2D, GlSwizzleB, GlOne);
                f.TexParameteri(GlTexture2D, GlSwizzleA, GlRed);
                // Raylib leaves no texture bound between its own calls and binds what it draws with itself.
                f.BindTexture(GlTexture2D, 0);
                if (f.GetError() == GlNoError) return texture;
                Raylib.UnloadTexture(texture);
            }
        }
        return LoadAsGreyAndAlpha(coverage, width, height, levels, bytes);
    }

    private static Texture2D LoadAsGreyAndAlpha(byte* coverage, int width, int height, int levels, long bytes)
    {
        var buffer = (byte*)NativeMemory.Alloc((nuint)(bytes * 2));
        try
        {
            for (long i = 0; i < bytes; i++)
            {
                buffer[2 * i] = 255;
                buffer[2 * i + 1] = coverage[i];
            }
            return Raylib.LoadTextureFromImage(new Image { Data = buffer, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha });
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
    }

    /// <summary>Read at each use: the loader fills its variables anew whenever a window's context is made.</summary>
    private static Gl? Functions()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return null;
        var bind = Pointer(raylib, "glad_glBindTexture");
        var parameter = Pointer(raylib, "glad_glTexParameteri");
        var error = Pointer(raylib, "glad_glGetError");
        if (bind == 0 || parameter == 0 || error == 0) return null;
        return new Gl(bind, parameter, error);
    }

    /// <summary>The function a loader variable points at once the window's GL context is made; 0 when there is none.</summary>
    private static nint Pointer(nint library, string variable) =>
        NativeLibrary.TryGetExport(library, variable, out var address) ? *(nint*)address : 0;
}
