namespace Korrinvale.Platform.Particles;

/// <summary>Where particles are born and which way they first fly; all shapes turn with the object.</summary>
public enum ParticleShape
{
    /// <summary>From a line of <c>shapeRadius</c> across the object's up axis, within <c>shapeAngle</c> degrees of up.</summary>
    Cone,
    /// <summary>Anywhere inside a circle of <c>shapeRadius</c>, flying outward from its centre.</summary>
    Circle,
    /// <summary>Anywhere inside a <c>shapeBoxSize</c> rectangle, flying along the object's up axis (within <c>shapeAngle</c>).</summary>
    Box,
}
