namespace Korrinvale.Platform.Tweens;

public enum RotateMode
{
    /// <summary>Each angle turns the short way round (at most 180 degrees).</summary>
    Shortest,

    /// <summary>Each angle turns through the whole difference, so 0 to 360 is one full turn rather than none.</summary>
    Beyond360,
}
