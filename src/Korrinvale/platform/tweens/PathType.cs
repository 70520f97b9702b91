namespace Korrinvale.Platform.Tweens;

public enum PathType
{
    /// <summary>Straight segments from point to point.</summary>
    Linear,

    /// <summary>A smooth curve through every point, sampled with the path's resolution per segment.</summary>
    CatmullRom,
}
