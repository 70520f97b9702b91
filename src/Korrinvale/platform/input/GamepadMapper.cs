namespace Korrinvale.Platform.Input;

/// <summary>
/// Turns gamepad polls into the game's keys: A (south) taps and presses, B (east) is the back key, Start pauses,
/// the d-pad and the left stick move the focus. A held direction repeats after a pause, as a held key would. The
/// stick has two thresholds so a thumb resting near one does not flicker. A pad plugged in with a button already
/// held does not press it, and one pulled out lets go of everything.
/// </summary>
public sealed class GamepadMapper
{
    public const float StickPress = 0.5f;
    public const float StickRelease = 0.3f;
    public const float RepeatDelay = 0.4f;
    public const float RepeatEvery = 0.15f;

    private PadButtons held;
    private GameKey? direction;
    private GameKey? stick;
    private bool connected;
    private float repeatIn;

    /// <summary>One poll; <paramref name="deltaTime"/> is wall time since the last one.</summary>
    public void Update(in GamepadState state, float deltaTime, Action<GameKey> keyDown)
    {
        if (!state.Connected)
        {
            connected = false;
            held = PadButtons.None;
            direction = stick = null;
            return;
        }
        if (!connected)
        {
            // Whatever is held as the pad arrives was not pressed for the game.
            connected = true;
            held = state.Buttons;
            direction = Direction(state);
            repeatIn = RepeatDelay;
            return;
        }
        var pressed = state.Buttons & ~held;
        held = state.Buttons;
        if ((pressed & PadButtons.South) != 0) keyDown(GameKey.Tap);
        if ((pressed & PadButtons.East) != 0) keyDown(GameKey.Back);
        if ((pressed & PadButtons.Start) != 0) keyDown(GameKey.Pause);

        var now = Direction(state);
        if (now != direction)
        {
            direction = now;
            repeatIn = RepeatDelay;
            if (now is { } k) keyDown(k);
            return;
        }
        if (direction is not { } d) return;
        repeatIn -= deltaTime;
        while (repeatIn <= 0f)
        {
            keyDown(d);
            repeatIn += RepeatEvery;
        }
    }

    private GameKey? Direction(in GamepadState s)
    {
        FollowStick(s);
        var b = s.Buttons;
        if ((b & PadButtons.DpadUp) != 0) return GameKey.Up;
        if ((b & PadButtons.DpadDown) != 0) return GameKey.Down;
        if ((b & PadButtons.DpadLeft) != 0) return GameKey.Left;
        if ((b & PadButtons.DpadRight) != 0) return GameKey.Right;
        return stick;
    }

    /// <summary>A stick direction holds until the stick falls back under the lower threshold.</summary>
    private void FollowStick(in GamepadState s)
    {
        var x = float.IsFinite(s.StickX) ? s.StickX : 0f;
        var y = float.IsFinite(s.StickY) ? s.StickY : 0f;
        if (stick is { } d && Along(d, x, y) >= StickRelease) return;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickPress) stick = null;
        else if (MathF.Abs(x) > MathF.Abs(y)) stick = x > 0 ? GameKey.Right : GameKey.Left;
        else stick = y > 0 ? GameKey.Down : GameKey.Up;
    }

    private static float Along(GameKey d, float x, float y) => d switch
    {
        GameKey.Up => -y,
        GameKey.Down => y,
        GameKey.Left => -x,
        GameKey.Right => x,
        _ => 0f,
    };
}
