/*
 * Runs the achievement list against the registered LanguageManager and follows one tier text from
 * the stored language through a switch to another. The language preference has to be written
 * before either service is first resolved, and the list has to be fetched again after the switch
 * to show the new text.
 */
using Korrinvale.Achievements;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Progress;

namespace Korrinvale.Tests.Achievements;

/// <summary>The achievement texts in the game as shipped: read from the language service, in its current language.</summary>
public class LanguageFollowTests
{
    private static string FirstContent(AchievementList list) => list.GetListAchievement()[AchievementType.StartClassic][0].Content!;

    [Fact]
    public void TierTextsAreInTheStoredLanguageAndFollowASwitchAtTheNextUse()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1, AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets") });
        // Index 2 is the language whose texts Text("VNM") returns, as the first comparison below
        // confirms.
        rt.Prefs.SetInt(PrefKeys.lang, 2);
        var languages = rt.Services.Get<LanguageManager>()!;
        // Positions here count from 1, so position 1 matches tier index 0 in FirstContent.
        var (content, _) = AchievementCatalogue.TextsAt(languages.selectLangJSON.Achievement, AchievementType.StartClassic, 1);
        var achievements = rt.Services.Get<AchievementList>()!;

        var vietnamese = FirstContent(achievements);
        Assert.Equal(content!.Text("VNM"), vietnamese);
        Assert.NotEqual(content.Text("USA"), vietnamese);

        languages.InitLanguage("USA");
        // The switch clears the list's initialised state, which makes the next fetch load the
        // texts again.
        Assert.False(achievements.isInit);
        Assert.Equal(content.Text("USA"), FirstContent(achievements));
    }
}
