namespace Korrinvale.Platform.Input;

/// <summary>The buttons of a gamepad the game reads, by their place on the pad (south is A on most pads).</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    South = 1,
    East = 2,
    Start = 4,
    DpadUp = 8,
    DpadDown = 16,
    DpadLeft = 32,
    DpadRight = 64,
}

/// <summary>One poll of a gamepad: whether one is plugged in, the buttons held and the left stick (x right, y down, -1..1).</summary>
public readonly record struct GamepadState(bool Connected, PadButtons Buttons, float StickX, float StickY)
{
    public static GamepadState Unplugged => default;
}
