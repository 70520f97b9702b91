using Korrinvale.Platform.Input;
using Raylib_cs;

namespace Korrinvale.Desktop.Input;

/// <summary>
/// The keys the game hears, read once per frame. Presses come from the window's queue of presses rather than
/// from the key's state, so a tap pressed and released within one slow frame still counts. Enter held with
/// Alt belongs to the window, not the game.
/// </summary>
public sealed class KeyboardInput
{
    private bool f11, enter, space, escape, mute, alt;

    /// <summary>Takes this frame's presses; call once per frame after the window's events were polled.</summary>
    public void Read()
    {
        f11 = enter = space = escape = mute = false;
        alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.F11: f11 = true; break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter: enter = true; break;
                case KeyboardKey.Space: space = true; break;
                case KeyboardKey.Escape: escape = true; break;
                case KeyboardKey.M: mute = true; break;
            }
        }
    }

    /// <summary>F11, or Alt+Enter.</summary>
    public bool FullscreenToggled => f11 || (enter && alt);

    public void Deliver(Action<GameKey> keyDown)
    {
        if (space) keyDown(GameKey.Tap);
        if (enter && !alt) keyDown(GameKey.Tap);
        if (escape) keyDown(GameKey.Back);
        if (mute) keyDown(GameKey.Mute);
    }
}
