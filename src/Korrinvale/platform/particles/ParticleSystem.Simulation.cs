using System.Numerics;

namespace Korrinvale.Platform.Particles;

/// <summary>Ageing, moving and emitting, one frame at a time.</summary>
public sealed partial class ParticleSystem
{
    /// <summary>A long stall with a very short looping cycle would otherwise spin; later cycles are skipped.</summary>
    private const int MaxCyclesPerFrame = 64;

    /// <summary>
    /// Fraction of a particle still owed. At 10 per second and steps of 0.016 s each step adds
    /// 0.16, so the first particle appears on the seventh step.
    /// </summary>
    private float emissionDebt;
    /// <summary>
    /// Matched to bursts by index; true once that burst has fired in the current cycle.
    /// </summary>
    private bool[] burstFired = new bool[4];

    /// <summary>Moves the effect on by <paramref name="dt"/> seconds: existing particles first, then new ones at age 0.</summary>
    public void Advance(float dt)
    {
        // The negated comparison also turns away NaN, which would otherwise spread into every age
        // and position.
        if (!(dt > 0f) || float.IsInfinity(dt)) return;
        AgeParticles(dt);
        if (isEmitting) EmitOverTime(dt);
    }

    /// <summary>Emits <paramref name="n"/> particles now, whether or not the system is playing.</summary>
    public void Emit(int n)
    {
        if (n <= 0 || IsDestroyed) return;
        EnsureBuffer();
        var o = Owner;
        var origin = o.Position;
        var rotation = o.WorldRotationZRaw;
        var scale = o.LossyScale;
        var rng = Rng;
        for (var i = 0; i < n && count < particles.Length; i++)
        {
            ref var p = ref particles[count++];
            ShapePoint(rng, out var local, out var direction);
            local = Angles.Rotate(new Vector2(local.X * scale.X, local.Y * scale.Y), rotation);
            p.Position = new Vector2(origin.X + local.X, origin.Y + local.Y);
            p.Z = origin.Z;
            p.Velocity = Angles.Rotate(direction, rotation) * startSpeed.Pick(rng);
            p.Lifetime = MathF.Max(startLifetime.Pick(rng), 0.001f);
            p.Age = 0f;
            p.Size = startSize.Pick(rng);
            p.Rotation = startRotation.Pick(rng);
            p.RotationSpeed = rotationSpeed.Pick(rng);
            p.Color = startColorMin == startColorMax ? startColorMin : Color.Lerp(startColorMin, startColorMax, rng.Value);
        }
    }

    /// <summary>Dead particles are squeezed out in place, keeping the others in birth order so overlaps do not flicker.</summary>
    private void AgeParticles(float dt)
    {
        var pull = Runtime.Physics.gravity * gravityModifier * dt;
        // Held at 0 so that strong drag stops a particle instead of reversing it: drag 2 over 0.6
        // s would give -0.2.
        var keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            ref var p = ref particles[r];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + pull) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            // w never passes r, so the copy cannot overwrite a particle that has yet to be
            // visited.
            if (w != r) particles[w] = p;
            w++;
        }
        count = w;
    }

    private void EmitOverTime(float dt)
    {
        var cycle = MathF.Max(duration, 0.01f);
        var remaining = dt;
        for (var guard = 0; remaining > 0f && isEmitting && guard < MaxCyclesPerFrame; guard++)
        {
            // A step ends at the cycle boundary at the latest. With a cycle of 1 s, time 0.9 and
            // dt 0.3, it takes 0.1 first and the remaining 0.2 falls in the next cycle when
            // looping.
            var step = MathF.Min(remaining, cycle - time);
            var end = time + step;
            FireBursts(end);
            emissionDebt += MathF.Max(emissionRate, 0f) * step;
            var n = (int)emissionDebt;
            emissionDebt -= n;
            Emit(n);
            time = end;
            remaining -= step;
            if (time < cycle) continue;
            if (looping)
            {
                time = 0f;
                ResetBursts();
            }
            else
            {
                time = cycle;
                isEmitting = false;
            }
        }
    }

    private void FireBursts(float upTo)
    {
        SizeBursts();
        var rng = Rng;
        for (var i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            if (burstFired[i] || b.time > upTo) continue;
            burstFired[i] = true;
            var lo = Math.Min(b.minCount, b.maxCount);
            var hi = Math.Max(b.minCount, b.maxCount);
            Emit(lo == hi ? lo : rng.Range(lo, hi + 1));
        }
    }

    private void ResetBursts() => Array.Clear(burstFired);

    /// <summary>One flag per burst; sized when the effect wakes, so only bursts added later make it grow.</summary>
    private void SizeBursts()
    {
        if (burstFired.Length < bursts.Count) burstFired = new bool[Math.Max(bursts.Count, burstFired.Length * 2)];
    }

    /// <summary>A birth point and a unit direction in the object's own frame (up is +y).</summary>
    private void ShapePoint(GameRandom rng, out Vector2 point, out Vector2 direction)
    {
        switch (shape)
        {
            case ParticleShape.Circle:
                {
                    var a = rng.Range(0f, 360f) * Angles.Deg2Rad;
                    var (s, c) = MathF.SinCos(a);
                    direction = new Vector2(c, s);
                    // The square root spreads points evenly over the area: a draw of 0.25 lands at
                    // half the radius, which encloses a quarter of the circle.
                    point = direction * (shapeRadius * MathF.Sqrt(rng.Value));
                    return;
                }
            case ParticleShape.Box:
                point = new Vector2(rng.Range(-0.5f, 0.5f) * shapeBoxSize.X, rng.Range(-0.5f, 0.5f) * shapeBoxSize.Y);
                direction = Angles.Rotate(Vector2.UnitY, rng.Range(-shapeAngle, shapeAngle));
                return;
            default:
                point = new Vector2(rng.Range(-shapeRadius, shapeRadius), 0f);
                direction = Angles.Rotate(Vector2.UnitY, rng.Range(-shapeAngle, shapeAngle));
                return;
        }
    }
}
