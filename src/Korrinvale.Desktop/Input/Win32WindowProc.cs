using System.Runtime.InteropServices;

namespace Korrinvale.Desktop.Input;

/// <summary>
/// Windows' own route to every mouse-button message: the window library's Windows build hides its windowing
/// layer entirely, so the window's message procedure is wrapped instead, handing each message on unchanged.
/// </summary>
internal static unsafe partial class Win32WindowProc
{
    public const uint LeftButtonDown = 0x0201;
    public const uint LeftButtonUp = 0x0202;
    private const int WindowProcIndex = -4;

    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongPtrW")]
    private static partial nint SetWindowLongPtr64(nint window, int index, nint value);

    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongW")]
    private static partial int SetWindowLong32(nint window, int index, int value);

    [LibraryImport("user32.dll", EntryPoint = "CallWindowProcW")]
    public static partial nint CallWindowProc(nint previous, nint window, uint message, nint wParam, nint lParam);

    /// <summary>Puts <paramref name="procedure"/> in front of the window's; returns the one it replaced (zero on failure).</summary>
    public static nint Replace(nint window, delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint> procedure) =>
        IntPtr.Size == 8 ? SetWindowLongPtr64(window, WindowProcIndex, (nint)procedure) : SetWindowLong32(window, WindowProcIndex, (int)(nint)procedure);

    /// <summary>The client-area point packed into a mouse message's lParam (signed 16-bit halves).</summary>
    public static (float x, float y) Point(nint lParam) => ((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
}
