/*
 * Runs the game's own bootstrap up to the gameplay scene, then reports one theme switch and
 * inspects the banner and firework it produces. It also reloads the scene to check that the banner
 * object outlives it.
 */
using Korrinvale.Achievements;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.SceneDescriptions;
using Korrinvale.UI.Modals;

namespace Korrinvale.Tests.Achievements;

public class BannerSceneTests
{
    /// <summary>On the real gameplay scene the banner sits on its own top layer and the unlock spawns the shared firework.</summary>
    [Fact]
    public void TheGameplaySceneBindsTheBannerAndTheFirework()
    {
        var host = GameBootstrap.CreateHeadless(new RuntimeOptions { Seed = 5 });
        var rt = host.Runtime;
        GameBootstrap.Configure(rt, demo: false);
        // The unlock has to wait for the scene's AchievementScreen, inactive or not, or the test
        // would not exercise the scene's own binding.
        Assert.True(host.StepUntil(() => rt.Scene.FindComponent<AchievementScreen>(includeInactive: true) != null, 600));
        var list = rt.Services.Get<AchievementList>()!;
        list.PlayAchievementSound = () => { };
        list.CheckAchievement(AchievementType.SwitchTheme, 1);
        host.Advance(0.6f);

        var banner = list.achivementCanvas!;
        Assert.Equal(AchievementBannerTemplate.SortingOrder, banner.GetComponent<Canvas>()!.sortingOrder);
        Assert.True(list.slide!.Owner.ActiveInHierarchy);
        var fire = rt.Scene.FindByName("Prefabs/FireWork");
        Assert.NotNull(fire);
        Assert.Same(rt.Resources.LoadTemplate("Prefabs/FireWork"), fire!.SourceTemplate);
        Assert.Equal(4f, fire.Position.Y, 3);

        host.Advance(2.2f);
        Assert.False(list.isShowed);
        // Loading the same scene again would destroy a banner that belonged to it; the same live
        // object must still be bound afterwards.
        rt.LoadSceneNow(Korrinvale.Shared.Scenes.Korrinvale);
        host.Step();
        Assert.Same(banner, list.achivementCanvas);
        Assert.False(banner.IsDestroyed);
    }
}
