using Korrinvale.Achievements;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;

namespace Korrinvale.UI.Lists.Game1.CellEvents;

/// <summary>
/// The achievements screen's rows: every tier of every family in catalogue order, rebuilt from the service each
/// time the screen is enabled and handed to the recycled list view. The screen only reads; it never unlocks.
/// </summary>
public sealed class Controller : ListSource<Data, CellView>
{
    public Controller() : base(200f) { }

    public override void OnEnable()
    {
        LoadData();
        scroller?.ReloadData();
    }

    public override void LoadData()
    {
        _data = new List<Data>();
        var service = Runtime.Services.Get<AchievementList>();
        if (service is null) return;
        // Refreshes the tier texts to the current language first.
        var catalogue = service.GetListAchievement();
        foreach (var (family, tiers) in catalogue)
        {
            var progress = service.GetProgress(family);
            foreach (var tier in tiers)
            {
                _data.Add(new Data
                {
                    name = tier.Short ?? string.Empty,
                    content = tier.Content ?? string.Empty,
                    isUnlocked = tier.isUnlocked,
                    percent = AchievementList.Percent(progress, tier.countToUnlock),
                });
            }
        }
    }
}
