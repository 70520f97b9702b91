namespace Korrinvale.Platform.Input;

public enum SwipeDirection : byte
{
    /// <summary>The pointer travelled less than the minimum distance.</summary>
    None,
    Up,
    Down,
    Left,
    Right,
    UpLeft,
    UpRight,
    DownLeft,
    DownRight,
}
