using System.Numerics;
using Raylib_cs;

namespace DesktopBareWindow;

/// <summary>
/// The least a Raylib-cs program does to show what the game's first frame shows: the game's window (title, size,
/// resizable), one picture loaded from a PNG and one line of text drawn into a render texture as tall as the
/// monitor, and that texture letterboxed onto the window. Presents two frames (or <c>--frames N</c>) and exits;
/// an optional other argument names the picture.
/// </summary>
public static class Program
{
    private const int ReferenceWidth = 1080, ReferenceHeight = 1920;

    public static int Main(string[] args)
    {
        var frames = 2;
        string? picturePath = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else picturePath = args[i];
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Korrinvale");
        Raylib.SetTargetFPS(60);
        var height = Math.Max(Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()), 960);
        var width = (int)MathF.Round(height * (float)ReferenceWidth / ReferenceHeight);
        var target = Raylib.LoadRenderTexture(width, height);
        var picture = Raylib.LoadTexture(picturePath ?? Path.Combine(AppContext.BaseDirectory, "picture.png"));
        for (var frame = 0; frame < frames; frame++)
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(8, 10, 16, 255));
            Raylib.DrawTexture(picture, (width - picture.Width) / 2, (height - picture.Height) / 2, Color.White);
            Raylib.DrawText("Korrinvale", 20, 20, 40, Color.White);
            Raylib.EndTextureMode();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            var scale = MathF.Min(Raylib.GetScreenWidth() / (float)width, Raylib.GetScreenHeight() / (float)height);
            var w = width * scale;
            var h = height * scale;
            var dst = new Rectangle((Raylib.GetScreenWidth() - w) / 2, (Raylib.GetScreenHeight() - h) / 2, w, h);
            // Render textures are stored upside down.
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), dst, Vector2.Zero, 0, Color.White);
            Raylib.EndDrawing();
        }
        Raylib.UnloadTexture(picture);
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        return 0;
    }
}
