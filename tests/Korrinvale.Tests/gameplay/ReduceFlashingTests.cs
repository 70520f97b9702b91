using Korrinvale.Gameplay;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.UI;

namespace Korrinvale.Tests.Gameplay;

public class ReduceFlashingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHitFlashesTheScreenOrUnderReducedFlashingShowsASoftEdgeBelowTheInterface(bool reduce)
    {
        var f = TimeAttackTests.Run(31, GlobalData.TYPE.classic);
        f.WaitReady();
        var options = f.Rt.Scene.FindComponent<Options>(includeInactive: true)!;
        // Off until the player turns it on.
        Assert.False(options.isReduceFlashingOn);
        Assert.False(f.Rt.Prefs.HasKey(PrefKeys.reduceFlashing));
        if (reduce) options.ToogleReduceFlashing();
        Assert.Equal(reduce ? 1 : 0, f.Rt.Prefs.GetInt(PrefKeys.reduceFlashing));

        var flash = f.Rt.Scene.FindWithTag("Flash")!.GetComponent<FlashCamera>()!;
        var vignette = flash.vignette!;
        var overlay = flash.flashImage!;
        var overlayPeak = 0f;
        var vignettePeak = 0f;
        f.Main.enemy!.OnHit();
        for (var i = 0; i < 40; i++)
        {
            overlayPeak = Math.Max(overlayPeak, overlay.alpha);
            vignettePeak = Math.Max(vignettePeak, vignette.alpha);
            f.Host.Step();
        }
        if (reduce)
        {
            Assert.Equal(0f, overlayPeak);
            Assert.Equal(FlashCamera.VignetteMaxAlpha, vignettePeak, 3);
            Assert.Equal(229f / 255f, vignette.color.r, 3);
        }
        else
        {
            Assert.Equal(1f, overlayPeak);
            Assert.Equal(0f, vignettePeak);
        }
        Assert.Equal(0f, vignette.alpha, 3);
        Assert.Equal(0f, overlay.alpha, 3);

        // The edge lies under every canvas of the interface and takes no taps.
        var mine = vignette.Owner.GetComponentInParent<Canvas>()!;
        Assert.False(vignette.raycastTarget);
        foreach (var root in f.Rt.Scene.Roots)
        {
            if (root.GetComponent<Canvas>() is { } c && c != mine && root.Name != "FlashCanvas")
                Assert.True(c.sortingOrder > mine.sortingOrder, root.Name + " is drawn under the vignette");
        }
    }
}
