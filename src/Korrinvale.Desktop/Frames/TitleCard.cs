/*
 * Draws a fixed title picture on the 1080 by 1920 reference canvas without needing a scene. Input
 * calls only record state: the last press, a tap count and a quit request. Step then advances the
 * animation clock and rebuilds the whole draw list from that state, so a press shows up at the
 * next Step.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Input;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Desktop.Frames;

/// <summary>
/// A self-contained frame: the game's name on a dark card, a pulsing ring and the pointer's last press.
/// It exercises every drawing operation, so the window can be checked before any scene exists.
/// </summary>
public sealed class TitleCard : IFrameSource
{
    private readonly DrawList drawList = new();
    private float time;
    /// <summary>
    /// Negative means no press yet; Step draws the marker only from zero upwards.
    /// </summary>
    private float pressX = -1, pressY = -1;
    /// <summary>
    /// Stops the animation clock only; Step still rebuilds the picture while this is set.
    /// </summary>
    private bool paused;

    public TitleCard(SpriteCatalog sprites) => Sprites = sprites;

    public SpriteCatalog Sprites { get; }
    public DrawList DrawList => drawList;
    public bool QuitRequested { get; private set; }
    public int Taps { get; private set; }

    public void PointerDown(float x, float y)
    {
        pressX = x;
        pressY = y;
        Taps++;
    }

    public void PointerMove(float x, float y) { }
    public void PointerUp(float x, float y) { }
    public void Wheel(float delta) { }

    public void KeyDown(GameKey key)
    {
        // Stays set once raised; nothing here clears it.
        if (key == GameKey.Back) QuitRequested = true;
        // A key tap counts like a press but has no position, so the marker stays where it was.
        if (key == GameKey.Tap) Taps++;
    }

    public void Step(float deltaTime)
    {
        if (!paused) time += deltaTime;
        // The list is reused from frame to frame, so without this the entries of earlier frames
        // would pile up.
        drawList.Clear();

        ref var bg = ref drawList.Add();
        bg.Op = DrawOp.Rect;
        bg.Width = 1080;
        bg.Height = 1920;
        bg.Tint = Color.FromBytes(0x1b, 0x24, 0x3a);

        ref var band = ref drawList.Add();
        band.Op = DrawOp.Rect;
        // The band spans 700 to 1060, which puts its middle at 880, where the title is centred.
        band.Y = 700;
        band.Width = 1080;
        band.Height = 360;
        band.Tint = Color.FromBytes(0x2c, 0x3a, 0x5c);

        // Without this sprite in the catalogue the icon is left out and the rest of the card is
        // still built.
        if (Sprites.Find("icon_app") is { } icon)
        {
            ref var s = ref drawList.Add();
            s.Op = DrawOp.Sprite;
            s.Sprite = icon.Id;
            s.X = 540;
            s.Y = 1350;
            s.Width = 320;
            s.Height = 320;
            s.PivotX = s.PivotY = 0.5f;
        }

        ref var ring = ref drawList.Add();
        ring.Op = DrawOp.RadialSprite;
        // The ring entry is added even when the sprite is missing, with -1 as its id.
        ring.Sprite = Sprites.Find("icon_app")?.Id ?? -1;
        ring.X = 540;
        ring.Y = 1350;
        // Shares the icon's centre and is 40 pixels larger, so it reaches 20 pixels past it on
        // each side.
        ring.Width = 360;
        ring.Height = 360;
        ring.PivotX = ring.PivotY = 0.5f;
        // Starts at 0.3 and grows by a quarter per second, wrapping every four seconds: at 2 s it
        // is 0.8, at 3 s 1.05 becomes 0.05.
        ring.FillAmount = (0.3f + time * 0.25f) % 1f;
        ring.FillStartDegrees = 90;
        ring.FillClockwise = true;
        ring.Tint = Color.FromBytes(0xff, 0xc8, 0x3d, 0x80);

        ref var title = ref drawList.Add();
        title.Op = DrawOp.Text;
        title.Text = "Korrinvale";
        title.X = 540;
        title.Y = 880;
        title.Width = 1000;
        title.Height = 300;
        title.PivotX = title.PivotY = 0.5f;
        title.FontSize = 180;
        title.MinFontSize = 40;
        title.BestFit = true;
        title.Align = TextAlign.MiddleCenter;
        title.Tint = Color.FromBytes(0xf4, 0xf1, 0xe8);

        ref var hint = ref drawList.Add();
        hint.Op = DrawOp.Text;
        hint.Text = "<color=#ffc83d>Tap</color> to start";
        hint.RichText = true;
        hint.X = 540;
        hint.Y = 1700;
        hint.Width = 900;
        hint.Height = 100;
        hint.PivotX = hint.PivotY = 0.5f;
        hint.FontSize = 64;
        hint.Align = TextAlign.MiddleCenter;
        hint.Tint = Color.FromBytes(0xc8, 0xcc, 0xd8);

        // Once there has been a press the marker is drawn in every frame, at the latest position.
        if (pressX >= 0)
        {
            ref var mark = ref drawList.Add();
            mark.Op = DrawOp.Rect;
            mark.X = pressX;
            mark.Y = pressY;
            mark.Width = mark.Height = 40;
            mark.PivotX = mark.PivotY = 0.5f;
            mark.Rotation = 45;
            mark.Tint = Color.FromBytes(0xff, 0xc8, 0x3d);
        }
    }

    public void NotifyFocus(bool hasFocus) => paused = !hasFocus;
    public void NotifyPause(bool paused) => this.paused = paused;
    public void Shutdown() { }
}
