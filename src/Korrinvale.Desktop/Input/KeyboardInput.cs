using Korrinvale.Platform.Input;
using Raylib_cs;

namespace Korrinvale.Desktop.Input;

/// <summary>
/// The keys the game hears, read once per frame. Presses come from the window's queue of presses rather than
/// from the key's state, so a tap pressed and released within one slow frame still counts, and keys keep the
/// order they were pressed in. Enter held with Alt belongs to the window, not the game.
/// </summary>
public sealed class KeyboardInput
{
    private readonly List<GameKey> pressed = new();
    private bool f11, altEnter;

    /// <summary>Takes this frame's presses; call once per frame after the window's events were polled.</summary>
    public void Read()
    {
        pressed.Clear();
        f11 = altEnter = false;
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.F11) f11 = true;
            else if (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter) altEnter = true;
            else if (Map(key, shift) is { } k) pressed.Add(k);
        }
    }

    /// <summary>What a key means to the game, or null for keys it does not use.</summary>
    public static GameKey? Map(KeyboardKey key, bool shift) => key switch
    {
        KeyboardKey.Space or KeyboardKey.Enter or KeyboardKey.KpEnter => GameKey.Tap,
        KeyboardKey.Escape => GameKey.Back,
        KeyboardKey.M => GameKey.Mute,
        KeyboardKey.Up => GameKey.Up,
        KeyboardKey.Down => GameKey.Down,
        KeyboardKey.Left => GameKey.Left,
        KeyboardKey.Right => GameKey.Right,
        KeyboardKey.Tab => shift ? GameKey.Previous : GameKey.Next,
        KeyboardKey.One or KeyboardKey.Kp1 => GameKey.Item1,
        KeyboardKey.Two or KeyboardKey.Kp2 => GameKey.Item2,
        KeyboardKey.Three or KeyboardKey.Kp3 => GameKey.Item3,
        _ => null,
    };

    /// <summary>F11, or Alt+Enter.</summary>
    public bool FullscreenToggled => f11 || altEnter;

    public void Deliver(Action<GameKey> keyDown)
    {
        foreach (var k in pressed) keyDown(k);
    }
}
