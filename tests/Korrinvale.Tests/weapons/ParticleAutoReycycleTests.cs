/*
 * Checks that ParticleAutoReycycle gives an effect back once its particles have ended: to the pool
 * if its template is registered, by destroying it if not. Effects that were not started through
 * StartPlay, or objects without an effect, must be left alone. Host supplies a fresh runtime for
 * each case, and the tests step it while watching particle counts and the pool's free and
 * handed-out numbers.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Particles;
using Korrinvale.Platform.Rendering;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.Weapons;

public class ParticleAutoReycycleTests
{
    /// <summary>
    /// The fixed seed keeps random particle values the same from run to run.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = 7 });
        var cam = host.Runtime.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        return host;
    }

    /// <summary>
    /// Inactive children are included because this is also asked of copies already shelved in the
    /// pool; without them the list would be empty and the check would pass without testing
    /// anything. A layer that is still emitting counts even while it has no particles.
    /// </summary>
    private static bool AnyParticles(SceneObject o)
    {
        var all = new List<ParticleSystem>();
        o.GetComponentsInChildren(all, includeInactive: true);
        return all.Exists(p => p.particleCount > 0 || p.isEmitting);
    }

    /// <summary>
    /// The flag says whether the test itself must call StartPlay. The other effects are only
    /// spawned, and must still play and come back.
    /// </summary>
    public static TheoryData<string, bool> Effects => new()
    {
        { EffectTemplates.ExplosionPath, true },
        { EffectTemplates.ExplosionSmallPath, true },
        { EffectTemplates.FireWorkPath, false },
        { EffectTemplates.LeafFallPrefix + "autumn", false },
    };

    // Every copy comes back to the pool once its particles have ended, never while any layer still shows,
    // and a second round reuses those copies instead of building new ones.
    [Theory]
    [MemberData(nameof(Effects))]
    public void CopiesReturnToThePoolWhenTheirParticlesEnd(string path, bool startedByHand)
    {
        var host = Host();
        var rt = host.Runtime;
        EffectTemplates.Register(rt);
        var template = rt.Resources.LoadTemplate(path)!;
        const int copies = 3;
        for (var round = 0; round < 2; round++)
        {
            var spawned = new List<SceneObject>();
            for (var i = 0; i < copies; i++)
            {
                var o = rt.Pool.Spawn(template, new Vector3(i, 2, 0));
                if (startedByHand) o.GetComponent<ParticleAutoReycycle>()!.StartPlay(new Color(1, 0.8f, 0.6f));
                spawned.Add(o);
            }
            // In the second round the three copies returned by the first are free until they are
            // spawned again. Zero here, and three rather than six at the end, shows that no new
            // ones were built.
            Assert.Equal(0, rt.Pool.FreeCount(template));
            host.Step(2);
            Assert.All(spawned, o => Assert.True(AnyParticles(o)));
            var frames = 0;
            // The cap of 1200 frames makes a copy that does not come back fail the count below
            // instead of hanging the test.
            while (rt.Pool.FreeCount(template) < copies && frames++ < 60 * 20)
            {
                host.Step();
                foreach (var o in spawned)
                {
                    // Shelved layers stop updating, so a copy returned too early would still hold particles here.
                    if (!o.ActiveInHierarchy) Assert.False(AnyParticles(o));
                }
            }
            Assert.Equal(copies, rt.Pool.FreeCount(template));
            Assert.Equal(0, rt.Pool.HandedOutCount);
            Assert.All(spawned, o => Assert.False(o.ActiveSelf));
        }
    }

    [Fact]
    public void AnUnpooledCopyIsDestroyedWhenItsParticlesEnd()
    {
        var host = Host();
        var rt = host.Runtime;
        var template = new Template("burst", o =>
        {
            var p = o.AddComponent<ParticleSystem>();
            p.playOnAwake = false;
            p.looping = false;
            p.duration = 0.1f;
            p.emissionRate = 0;
            // Five particles leave at time 0 and live 0.5 s, so the effect is still showing at 0.4
            // s and over at 0.7 s, the two moments checked below.
            p.bursts.Add(new ParticleBurst(0, 5));
            p.startLifetime = 0.5f;
            o.AddComponent<ParticleAutoReycycle>();
        });
        // The template was not registered with the pool, so the copy has no place to return to and
        // is destroyed instead.
        var copy = rt.Pool.Spawn(template);
        copy.GetComponent<ParticleAutoReycycle>()!.StartPlay(Color.white);
        host.Advance(0.4f);
        Assert.False(copy.IsDestroyed);
        host.Advance(0.3f);
        Assert.True(copy.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]   // no effect on the object: StartPlay holds nothing and nothing is ever returned
    [InlineData(false)]  // an effect that played by itself, never through StartPlay
    public void NeverReturnsWhatItDidNotStart(bool withoutEffect)
    {
        var host = Host();
        var rt = host.Runtime;
        var template = new Template("fx", o =>
        {
            if (!withoutEffect)
            {
                var p = o.AddComponent<ParticleSystem>();
                p.looping = false;
                p.duration = 0.1f;
                p.startLifetime = 0.2f;
                p.emissionRate = 50f;
            }
            o.AddComponent<ParticleAutoReycycle>();
        });
        rt.Pool.Register(template);
        var copy = rt.Pool.Spawn(template);
        var life = copy.GetComponent<ParticleAutoReycycle>()!;
        if (withoutEffect) life.StartPlay(Color.white);
        else
        {
            host.Step(3);
            // Proves the effect really is playing by itself; otherwise this case would pass with
            // nothing to return.
            Assert.True(copy.GetComponent<ParticleSystem>()!.particleCount > 0);
        }
        // The effect emits for 0.1 s and its particles live 0.2 s, so it is over after about 0.3 s
        // and one second is ample time for a wrong return.
        host.Advance(1f);
        Assert.Null(life.m_Particle);
        Assert.False(life.m_IsPlaying);
        Assert.True(copy.ActiveSelf);
        // None free and one handed out: the copy still belongs to whoever spawned it.
        Assert.Equal(0, rt.Pool.FreeCount(template));
        Assert.Equal(1, rt.Pool.HandedOutCount);
    }

    [Fact]
    public void StartPlayTintsNewParticlesWithTheGivenColour()
    {
        var host = Host();
        var rt = host.Runtime;
        EffectTemplates.Register(rt);
        var copy = rt.Pool.Spawn(rt.Resources.LoadTemplate(EffectTemplates.ExplosionPath)!);
        // Three different channel values reveal a swapped or dropped channel, which white or grey
        // would hide.
        var tint = new Color(0.2f, 0.4f, 0.6f, 1f);
        copy.GetComponent<ParticleAutoReycycle>()!.StartPlay(tint);
        host.Step();
        var smoke = copy.GetComponent<ParticleSystem>()!;
        // The count is checked first because the loop below would pass on an empty list.
        Assert.True(smoke.particleCount > 0);
        Assert.Equal(tint, smoke.startColor);
        foreach (var p in smoke.LiveParticles) Assert.Equal(tint, p.Color);
    }
}
