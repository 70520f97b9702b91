using System.Runtime.InteropServices;
using Korrinvale.Platform;
using Raylib_cs;

namespace Korrinvale.Desktop.Input;

/// <summary>
/// The few functions of the windowing layer (GLFW) inside the native window library that the window library's
/// own interface leaves out: the mouse-button callback, the monitor's work area and the window's frame. The
/// library exports them on some systems; on Linux they are only in its symbol table, so their addresses come
/// from the file and the load base of an exported function. Whatever cannot be found stays zero, and callers
/// fall back to what the window library offers.
/// </summary>
public sealed unsafe class WindowLayer
{
    private static readonly string[] Names =
        ["glfwSetMouseButtonCallback", "glfwGetCurrentContext", "glfwGetMonitors", "glfwGetMonitorWorkarea", "glfwGetWindowFrameSize"];

    // Two exported functions pin the load base; both must agree, or the symbol file is not the loaded library.
    private const string AnchorA = "InitWindow";
    private const string AnchorB = "CloseWindow";

    private WindowLayer(IReadOnlyDictionary<string, nint> at)
    {
        at.TryGetValue(Names[0], out var setButton);
        at.TryGetValue(Names[1], out var current);
        at.TryGetValue(Names[2], out var monitors);
        at.TryGetValue(Names[3], out var workarea);
        at.TryGetValue(Names[4], out var frame);
        SetMouseButtonCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setButton;
        GetCurrentContext = (delegate* unmanaged[Cdecl]<nint>)current;
        GetMonitors = (delegate* unmanaged[Cdecl]<int*, nint*>)monitors;
        GetMonitorWorkarea = (delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void>)workarea;
        GetWindowFrameSize = (delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void>)frame;
        Found = at.Count;
    }

    public delegate* unmanaged[Cdecl]<nint, nint, nint> SetMouseButtonCallback { get; }
    public delegate* unmanaged[Cdecl]<nint> GetCurrentContext { get; }
    public delegate* unmanaged[Cdecl]<int*, nint*> GetMonitors { get; }
    public delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void> GetMonitorWorkarea { get; }
    public delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void> GetWindowFrameSize { get; }

    /// <summary>How many of the functions were found.</summary>
    public int Found { get; }

    /// <summary>The GLFW window of the open window (its context is the current one), or zero.</summary>
    public nint Window => GetCurrentContext != null ? GetCurrentContext() : 0;

    public static WindowLayer Resolve(Log log)
    {
        var at = new Dictionary<string, nint>(StringComparer.Ordinal);
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib))
        {
            log.Warn("window layer: the window library could not be opened by name; using its own interface only");
            return new WindowLayer(at);
        }
        foreach (var name in Names)
            if (NativeLibrary.TryGetExport(lib, name, out var p)) at[name] = p;
        if (at.Count < Names.Length && OperatingSystem.IsLinux()) FromSymbolTable(lib, at, log);
        return new WindowLayer(at);
    }

    private static void FromSymbolTable(nint lib, Dictionary<string, nint> at, Log log)
    {
        var path = ElfSymbols.LoadedPath("libraylib");
        if (path is null || !NativeLibrary.TryGetExport(lib, AnchorA, out var a) || !NativeLibrary.TryGetExport(lib, AnchorB, out var b))
        {
            log.Warn("window layer: the window library's file was not found in the process map");
            return;
        }
        Dictionary<string, ulong> symbols;
        try { symbols = ElfSymbols.Find(path, [.. Names, AnchorA, AnchorB]); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or OverflowException)
        {
            log.Warn($"window layer: {path}: {e.Message}");
            return;
        }
        if (!symbols.TryGetValue(AnchorA, out var sa) || !symbols.TryGetValue(AnchorB, out var sb) || a - (nint)sa != b - (nint)sb)
        {
            log.Warn($"window layer: the symbol table of {Path.GetFileName(path)} does not match the loaded library");
            return;
        }
        var loadBase = a - (nint)sa;
        foreach (var name in Names)
            if (!at.ContainsKey(name) && symbols.TryGetValue(name, out var v)) at[name] = loadBase + (nint)v;
    }

    /// <summary>The work area (the screen less panels and docks) of monitor <paramref name="index"/>, in screen coordinates.</summary>
    public bool TryWorkArea(int index, out int x, out int y, out int width, out int height)
    {
        x = y = width = height = 0;
        if (GetMonitors == null || GetMonitorWorkarea == null) return false;
        int count;
        var monitors = GetMonitors(&count);
        if (monitors == null || index < 0 || index >= count) return false;
        int mx, my, mw, mh;
        GetMonitorWorkarea(monitors[index], &mx, &my, &mw, &mh);
        (x, y, width, height) = (mx, my, mw, mh);
        return mw > 0 && mh > 0;
    }

    /// <summary>The window frame's thickness on each side (zero without decorations or a window manager).</summary>
    public (int left, int top, int right, int bottom) FrameSize()
    {
        var window = Window;
        if (window == 0 || GetWindowFrameSize == null) return default;
        int l, t, r, b;
        GetWindowFrameSize(window, &l, &t, &r, &b);
        return (Math.Max(0, l), Math.Max(0, t), Math.Max(0, r), Math.Max(0, b));
    }
}
