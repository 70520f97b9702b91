namespace Korrinvale.Platform.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum BodyType2D
{
    /// <summary>Moved by its velocity, gravity, forces and impulses.</summary>
    Dynamic,
    /// <summary>Moved by its velocity only: no gravity, forces or impulses.</summary>
    Kinematic,
    /// <summary>Never moved by the simulation.</summary>
    Static,
}
