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
}
