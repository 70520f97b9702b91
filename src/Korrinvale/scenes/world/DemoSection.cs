using Korrinvale.Achievements;
using Korrinvale.Gameplay;

namespace Korrinvale.SceneDescriptions.World;

/// <summary>In a demo session the scene gets the automatic player, fed with the session's statistics and thumb.</summary>
public static class DemoSection
{
    public static void Build(GameplayScene s)
    {
        if (s.Session is not { Demo: true } session) return;
        var demo = s.Runtime.CreateObject("DemoPlayer").AddComponent<DemoPlayer>();
        demo.stats = session.Stats;
        demo.random = session.DemoRandom;
        // Hooked once: the achievement service outlives every reload of this scene.
        if (!session.UnlocksCounted && s.Runtime.Services.Get<AchievementList>() is { } achievements)
        {
            session.UnlocksCounted = true;
            var stats = session.Stats;
            achievements.Unlocked += (family, _) => stats.NoteUnlock((int)family);
        }
    }
}
