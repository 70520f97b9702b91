namespace Korrinvale.Platform.Physics;

public enum ForceMode2D
{
    /// <summary>A continuous force that acts during the next fixed step only: v += F / m * dt.</summary>
    Force,
    /// <summary>An instant change of momentum: v += I / m.</summary>
    Impulse,
}
