using Korrinvale.Platform;
using Korrinvale.Platform.Input;
using Raylib_cs;

namespace Korrinvale.Desktop.Input;

/// <summary>
/// Reads the first gamepad plugged in, each frame, through the window's gamepad support, so a pad can be plugged
/// in or pulled out at any time; the mapping to the game's keys is the game library's.
/// </summary>
public sealed class GamepadInput
{
    public const int MaxPads = 4;

    private readonly GamepadMapper mapper = new();
    private readonly Log log;
    private int pad = -1;

    public GamepadInput(Log log) => this.log = log;

    public void Update(float deltaTime, Action<GameKey> keyDown)
    {
        var now = FirstAvailable();
        if (now != pad)
        {
            if (pad >= 0) log.Info("gamepad " + pad + " unplugged");
            pad = now;
            // The mapper hears the change as a pad leaving, then a new one arriving with nothing pressed yet.
            mapper.Update(GamepadState.Unplugged, deltaTime, keyDown);
            if (pad >= 0) log.Info("gamepad " + pad + " plugged in: " + Raylib.GetGamepadName_(pad));
        }
        mapper.Update(Read(pad), deltaTime, keyDown);
    }

    private static int FirstAvailable()
    {
        for (var i = 0; i < MaxPads; i++)
        {
            if (Raylib.IsGamepadAvailable(i)) return i;
        }
        return -1;
    }

    private static GamepadState Read(int pad)
    {
        if (pad < 0) return GamepadState.Unplugged;
        var b = PadButtons.None;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown)) b |= PadButtons.South;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight)) b |= PadButtons.East;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight)) b |= PadButtons.Start;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp)) b |= PadButtons.DpadUp;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown)) b |= PadButtons.DpadDown;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft)) b |= PadButtons.DpadLeft;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight)) b |= PadButtons.DpadRight;
        return new GamepadState(true, b, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
    }
}
