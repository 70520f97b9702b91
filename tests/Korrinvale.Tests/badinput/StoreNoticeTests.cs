using Korrinvale.Tests.Themes;
using Korrinvale.UI;

namespace Korrinvale.Tests.BadInput;

/// <summary>The whole game over a data folder that lost the player's progress or cannot take it: the player reads it on screen, once.</summary>
[Collection(GlobalDataCollection.Name)]
public class StoreNoticeTests
{
    public enum Trouble { DamagedWithoutBackup, DataFileIsAFolder, DamagedWithABackup }

    [Theory]
    [InlineData(Trouble.DamagedWithoutBackup)]
    [InlineData(Trouble.DataFileIsAFolder)]
    [InlineData(Trouble.DamagedWithABackup)]
    public void ThePlayerIsToldOnScreenWhereAndWhyOnce(Trouble trouble)
    {
        using var g = new BadInputGame();
        var real = BadInputGame.RealPreferenceFiles();
        switch (trouble)
        {
            case Trouble.DamagedWithoutBackup: g.SeedPrefs(real.File[..(real.File.Length / 2)]); break;
            case Trouble.DamagedWithABackup: g.SeedPrefs(real.File[..(real.File.Length / 2)], real.Backup); break;
            case Trouble.DataFileIsAFolder: Directory.CreateDirectory(g.PrefsFile); break;
        }

        g.Start();

        g.AssertStartedAndPlayed();
        var banner = g.Rt.Scene.FindComponent<StoreNoticeBanner>()!;
        var shown = g.Lines.Count(l => l.Message.StartsWith("notice shown", StringComparison.Ordinal));
        if (trouble == Trouble.DamagedWithABackup)
        {
            // The backup brought the progress back: nothing for the player to worry about.
            Assert.False(banner.IsShowing);
            Assert.Equal(0, shown);
            return;
        }
        Assert.True(banner.IsShowing);
        Assert.Equal(1, shown);
        if (trouble == Trouble.DamagedWithoutBackup)
        {
            Assert.Equal(StoreNoticeBanner.UnreadableTitle, banner.title!.text);
            Assert.Contains(Assert.Single(g.AsideFiles()), banner.body!.text);
        }
        else
        {
            Assert.Equal(StoreNoticeBanner.CannotSaveTitle, banner.title!.text);
            Assert.Contains(g.PrefsFile, banner.body!.text);
        }

        // It goes by itself, and the failures that follow do not bring it back.
        g.Host!.Step((int)(StoreNoticeBanner.ShowSeconds * 60) + 60);
        Assert.False(banner.IsShowing);
        Assert.Equal(1, g.Lines.Count(l => l.Message.StartsWith("notice shown", StringComparison.Ordinal)));
    }
}
