using Korrinvale.Localisation;

namespace Korrinvale.Achievements;

public sealed partial class AchievementList
{
    /// <summary>The nine builders, always as one set and in this order: it is the catalogue's family order.</summary>
    private void RunBuilders()
    {
        InitStart();
        InitPoint();
        InitDestroy();
        InitClearBoard();
        InitStockTime();
        InitSwitchTheme();
        InitVisitDevelopPage();
        InitWriteReview();
        InitHardMode();
    }

    public void InitStart() => Build(AchievementType.StartClassic);

    public void InitPoint()
    {
        // One read of the language for both families, as for every builder.
        var table = CurrentTable()?.Achievement;
        var code = CurrentCode();
        BuildFamily(AchievementType.PointClassic, table, code);
        BuildFamily(AchievementType.PointTime, table, code);
    }

    public void InitDestroy() => Build(AchievementType.Destroy);

    public void InitClearBoard() => Build(AchievementType.ClearClassic);

    public void InitStockTime() => Build(AchievementType.StokeTime);

    public void InitSwitchTheme() => Build(AchievementType.SwitchTheme);

    public void InitVisitDevelopPage() => Build(AchievementType.VisitPage);

    public void InitWriteReview() => Build(AchievementType.WriteReview);

    public void InitHardMode() => Build(AchievementType.HardMode);

    private void Build(AchievementType family) => BuildFamily(family, CurrentTable()?.Achievement, CurrentCode());

    /// <summary>
    /// Builds a family that the catalogue lacks, or refreshes a stored one: its texts follow the language now
    /// current, while thresholds, titles and unlock flags keep their stored values.
    /// </summary>
    private void BuildFamily(AchievementType family, LanguageJSON.ACHIEVEMENT? table, string code)
    {
        var rows = AchievementCatalogue.RowsOf(family);
        if (!_achievements.TryGetValue(family, out var tiers))
        {
            tiers = new List<Achievement>(rows.Count);
            for (var p = 1; p <= rows.Count; p++) tiers.Add(FreshTier(family, rows[p - 1], p, table, code));
            _achievements.Add(family, tiers);
            // A counter read from the store outlives a catalogue that had to be rebuilt: it is the player's progress.
            _achievementKeeper.TryAdd(family, 0);
            return;
        }

        // Lists stored before the later tiers existed gain them, locked, at their own positions. A list shorter
        // still is completed the same way rather than left with gaps in the middle of its table.
        if (AchievementCatalogue.CompletesShortList(family))
        {
            for (var p = tiers.Count + 1; p <= rows.Count; p++) tiers.Add(FreshTier(family, rows[p - 1], p, table, code));
        }

        if (table is null) return;
        var positions = Math.Min(tiers.Count, AchievementCatalogue.TextPositions(family));
        for (var p = 1; p <= positions; p++)
        {
            var (content, shortText) = AchievementCatalogue.TextsAt(table, family, p);
            if (content != null) tiers[p - 1].Content = content.Text(code);
            if (shortText != null) tiers[p - 1].Short = shortText.Text(code);
        }
    }

    private static Achievement FreshTier(AchievementType family, AchievementCatalogue.Row row, int position, LanguageJSON.ACHIEVEMENT? table, string code)
    {
        var (content, shortText) = table is null ? (null, null) : AchievementCatalogue.TextsAt(table, family, position);
        return new Achievement
        {
            countToUnlock = row.countToUnlock,
            isUnlocked = false,
            Message = row.Message,
            Content = content?.Text(code) ?? string.Empty,
            Short = shortText?.Text(code) ?? string.Empty,
        };
    }
}
