/*
 * Compares the cost of drawing a fixed list of sprites and text lines through the project's
 * renderer with that of issuing the matching Raylib calls by hand. Setup opens the window, loads
 * the atlas and font, and fills one draw list that both benchmarks replay. Each benchmark clears
 * and fills the same render texture and ends in Present, so the two differ only in how the list
 * becomes draw calls. List coordinates are in a 1080 x 1920 space, and density scales them to the
 * texture's pixels.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Korrinvale.Desktop.Art;
using Korrinvale.Desktop.Rendering;
using Korrinvale.Desktop.Text;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Raylib_cs;

namespace Korrinvale.Benchmarks;

/// <summary>
/// One frame of 2,000 sprites and 200 text lines: through our draw-list renderer, and the same draws made
/// directly with Raylib calls (same atlas, same font), each presented to a hidden window.
/// </summary>
public class DesktopFrameBenchmarks
{
    private const int Sprites = 2000;
    private const int Texts = 200;

    private readonly DrawList list = new();
    private AtlasTextures atlas = null!;
    private GameFont font = null!;
    private DrawListRenderer renderer = null!;
    private RenderTexture2D target;
    private float density;

    [GlobalSetup]
    public void Setup()
    {
        DesktopBenchPaths.RequireDisplay();
        var log = new Log();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        // Textures and fonts live in the window's graphics context, so the window must be open
        // before any of the loads below.
        Raylib.InitWindow(540, 960, "Korrinvale bench");
        // Zero lifts Raylib's frame cap; otherwise EndDrawing would wait, and the wait would be
        // measured.
        Raylib.SetTargetFPS(0);
        const int height = 1080;
        // 1080 / 1920 gives 0.5625, and the texture's width is 607.5 rounded to 608.
        density = height / 1920f;
        target = Raylib.LoadRenderTexture((int)MathF.Round(height * 1080f / 1920f), height);
        var catalog = SpriteCatalog.Load(Path.Combine(DesktopBenchPaths.Assets, "art"), log);
        atlas = new AtlasTextures(AtlasImage.Build(catalog, density, log));
        font = GameFont.Load(FontLocator.Locate(DesktopBenchPaths.Assets, out _), CodepointSet.FromLanguageTable(Path.Combine(DesktopBenchPaths.Assets, "JSON", "language.json"), log), log);
        renderer = new DrawListRenderer(atlas, font, height);

        // The fixed seed gives each run the same positions and angles, so results stay comparable.
        var rng = new Random(7);
        // At least 1, so that i % count does not divide by zero when the catalog is empty.
        var count = Math.Max(1, catalog.All.Count);
        for (var i = 0; i < Sprites; i++)
        {
            // The ref matters: the assignments below write into the list's own entry and not into
            // a local copy.
            ref var c = ref list.Add();
            c.Op = DrawOp.Sprite;
            c.Sprite = i % count;
            var info = catalog[c.Sprite];
            c.X = rng.Next(0, 1080);
            c.Y = rng.Next(0, 1920);
            c.Width = info?.Width ?? 64;
            c.Height = info?.Height ?? 64;
            c.PivotX = c.PivotY = 0.5f;
            c.Rotation = rng.Next(0, 360);
            c.FlipX = i % 3 == 0;
        }
        for (var i = 0; i < Texts; i++)
        {
            ref var c = ref list.Add();
            c.Op = DrawOp.Text;
            c.Text = "Điểm cao nhất 1234 - Best score";
            c.X = 40;
            // 200 lines at 9.6 apart run from 0 to 1910.4, covering the full height.
            c.Y = i * 9.6f;
            c.Width = 1000;
            c.Height = 60;
            c.FontSize = 40;
            c.Align = TextAlign.UpperLeft;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Graphics resources go first, while the context that CloseWindow ends still exists.
        Raylib.UnloadRenderTexture(target);
        font.Dispose();
        atlas.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void DirectRaylib()
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var regions = atlas.Image.Regions;
        foreach (ref readonly var c in list.Items)
        {
            if (c.Op == DrawOp.Sprite)
            {
                var r = regions[c.Sprite];
                var tex = atlas.Page(r.Page);
                // A negative source width makes Raylib mirror the picture.
                var src = new Rectangle(r.X, r.Y, c.FlipX ? -r.Width : r.Width, r.Height);
                var w = c.Width * density;
                var h = c.Height * density;
                // The origin is measured in destination pixels: a 64-unit sprite is 36 pixels
                // wide, so a pivot of 0.5 puts it at 18.
                Raylib.DrawTexturePro(tex, src, new Rectangle(c.X * density, c.Y * density, w, h), new Vector2(w * c.PivotX, h * c.PivotY), c.Rotation, Raylib_cs.Color.White);
            }
            else
            {
                Raylib.DrawTextEx(font.Font, c.Text!, new Vector2(c.X * density, c.Y * density), c.FontSize * density, 0, Raylib_cs.Color.White);
            }
        }
        Raylib.EndTextureMode();
        Present();
    }

    [Benchmark]
    public void OurRenderer()
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Render(list);
        Raylib.EndTextureMode();
        Present();
    }

    private void Present()
    {
        Raylib.BeginDrawing();
        Raylib.DrawTexture(target.Texture, 0, 0, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }
}
