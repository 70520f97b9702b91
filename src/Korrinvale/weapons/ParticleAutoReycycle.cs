using Korrinvale.Platform;
using Korrinvale.Platform.Particles;

namespace Korrinvale.Weapons;

/// <summary>
/// Plays the particle effect of its object and gives the object back to the pool once the last particle has
/// died, so a pooled effect never lingers after it has finished and never piles up copies.
/// </summary>
public sealed class ParticleAutoReycycle : Component
{
    public ParticleSystem? m_Particle;
    public bool m_IsPlaying;

    /// <summary>
    /// For effects that nobody starts by hand (the achievement firework is only spawned): each activation plays
    /// the effect in its own colours and arms the return, as <see cref="StartPlay"/> would.
    /// </summary>
    public bool playOnEnable;

    public void StartPlay(Color color)
    {
        if (!Take()) return;
        m_IsPlaying = true;
        m_Particle!.startColor = color;
        m_Particle.Play();
    }

    public override void OnEnable()
    {
        if (!playOnEnable || !Take()) return;
        m_IsPlaying = true;
        m_Particle!.Play();
    }

    public override void Update()
    {
        if (m_Particle is null || !m_IsPlaying || m_Particle.IsAlive()) return;
        m_IsPlaying = false;
        Runtime.Pool.Recycle(Owner);
    }

    private bool Take()
    {
        if (m_Particle is null)
        {
            m_Particle = GetComponent<ParticleSystem>();
            m_IsPlaying = false;
        }
        return m_Particle != null;
    }
}
