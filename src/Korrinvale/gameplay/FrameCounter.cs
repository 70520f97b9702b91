using Korrinvale.Platform;

namespace Korrinvale.Gameplay;

/// <summary>Counts every frame of the session into the statistics; it lives on a kept object, so reloads never miss one.</summary>
public sealed class FrameCounter : Component
{
    public RunStats? stats;

    public override void Update()
    {
        if (stats != null) stats.frames++;
    }
}
