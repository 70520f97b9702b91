using Raylib_cs;

namespace DesktopBareWindow;

/// <summary>Opens the same window as the game (title, size, resizable), presents one cleared frame and exits.</summary>
public static class Program
{
    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Korrinvale");
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(8, 10, 16, 255));
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
