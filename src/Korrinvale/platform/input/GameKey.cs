namespace Korrinvale.Platform.Input;

/// <summary>Keys the game understands; the host maps its keyboard onto these.</summary>
public enum GameKey
{
    /// <summary>Acts like a tap on the full-screen tap control (Space, Enter).</summary>
    Tap,
    /// <summary>The back key (Escape).</summary>
    Back,
    /// <summary>Toggles the sound switch (M).</summary>
    Mute,
    /// <summary>Pauses a run or resumes it (a gamepad's Start).</summary>
    Pause,
    /// <summary>Moves the focus of a menu (arrows, d-pad, left stick).</summary>
    Up,
    Down,
    Left,
    Right,
    /// <summary>Next and previous in reading order (Tab, Shift+Tab).</summary>
    Next,
    Previous,
    /// <summary>Picks a menu's numbered items (1, 2, 3).</summary>
    Item1,
    Item2,
    Item3,
}
