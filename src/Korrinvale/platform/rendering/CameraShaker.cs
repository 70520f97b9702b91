using System.Numerics;

namespace Korrinvale.Platform.Rendering;

/// <summary>
/// Shakes the object it sits on (the camera) around a recorded rest position: every frame of a shake the
/// object stands at the rest position plus a random offset inside a sphere of <see cref="shakeRadius"/>, for
/// <see cref="shakeDuration"/> seconds of game time, and then goes back to the rest position exactly.
/// The shake is applied in LateUpdate so it is the last word on the camera before drawing.
/// </summary>
public sealed class CameraShaker : Component
{
    private GameRandom? random;
    private bool hasRestPosition;
    private float shakeStart;

    public float shakeDuration { get; set; } = 0.05f;

    public float shakeRadius { get; set; } = 0.245f;

    /// <summary>Shakes are started only while this is on; it is switched on whenever the shaker is enabled.</summary>
    public bool shakeEnabled { get; set; }

    public Vector3 restPosition { get; private set; }

    public bool IsShaking { get; private set; }

    public override void Awake() => random = new GameRandom(unchecked((int)Runtime.Random.NextUInt()));

    public override void OnEnable() => shakeEnabled = true;

    public override void OnDisable() => StopShake();

    /// <summary>
    /// Takes the object's local position as the rest position. During a shake the object stands displaced, so
    /// the rest position taken before the shake is kept: otherwise a second blast would leave the camera off its place.
    /// </summary>
    public void RecordRestPosition()
    {
        if (IsShaking) return;
        restPosition = Owner.LocalPosition;
        hasRestPosition = true;
    }

    /// <summary>Starts (or restarts) a shake around the rest position; without a recorded one the current position is used.</summary>
    public void Shake()
    {
        if (!shakeEnabled || !IsActiveAndEnabled) return;
        if (!hasRestPosition) RecordRestPosition();
        shakeStart = Runtime.Time.time;
        IsShaking = true;
    }

    public void StopShake()
    {
        if (!IsShaking) return;
        IsShaking = false;
        if (!Owner.IsDestroyed) Owner.LocalPosition = restPosition;
    }

    public override void LateUpdate()
    {
        if (!IsShaking) return;
        if (Runtime.Time.time - shakeStart >= shakeDuration)
        {
            StopShake();
            return;
        }
        Owner.LocalPosition = restPosition + InsideSphere() * shakeRadius;
    }

    /// <summary>A uniform point in the unit sphere by rejection; the bounded tries only guard against a broken source.</summary>
    private Vector3 InsideSphere()
    {
        var r = random!;
        for (var i = 0; i < 32; i++)
        {
            var p = new Vector3(r.Range(-1f, 1f), r.Range(-1f, 1f), r.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
        return Vector3.Zero;
    }
}
