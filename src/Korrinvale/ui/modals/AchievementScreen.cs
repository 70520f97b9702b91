using System.Globalization;
using Korrinvale.Achievements;
using Korrinvale.Localisation;
using Korrinvale.Platform.UI;
using Korrinvale.UI.Lists.Game1.CellEvents;

namespace Korrinvale.UI.Modals;

/// <summary>
/// The achievements screen of the main menu: a heading in the current language, how many tiers are unlocked,
/// and the list of every tier. Opening it enables the list, which rebuilds its rows from the service.
/// The back key or the close button put it away again.
/// </summary>
public sealed class AchievementScreen : ModalScreen
{
    public Controller? list;
    public Text? titleTxt;
    public Text? summaryTxt;

    protected override void OnOpened()
    {
        Refresh();
        list?.scroller?.JumpToDataIndex(0);
    }

    /// <summary>Heading and count follow the current language and the service's state at opening time.</summary>
    public void Refresh()
    {
        var lm = Runtime.Services.Get<LanguageManager>();
        if (titleTxt != null && lm != null)
        {
            var heading = lm.selectLangJSON.Main.achievementstitle.Text(lm.selectLang);
            titleTxt.text = string.IsNullOrEmpty(heading) ? "ACHIEVEMENTS" : heading;
        }
        var service = Runtime.Services.Get<AchievementList>();
        if (summaryTxt != null && service != null)
        {
            var (unlocked, total) = service.GetUnlockedCount();
            summaryTxt.text = unlocked.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
        }
    }
}
