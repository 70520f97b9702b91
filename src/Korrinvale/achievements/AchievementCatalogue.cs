using Korrinvale.Localisation;

namespace Korrinvale.Achievements;

/// <summary>
/// The fixed tier tables: threshold and English title of every tier, and where each family's texts sit in the
/// language table. The achievement service builds its catalogue from these and refreshes stored ones with them.
/// </summary>
public static class AchievementCatalogue
{
    /// <summary>One row of a family's table; the tier's texts come from the language table at its position.</summary>
    public readonly record struct Row(int countToUnlock, string Message);

    public static readonly IReadOnlyList<Row> StartClassic =
    [
        new(1, "First Time Playing!"),
        new(5, "Fifth Time is the Charm?"),
        new(10, "Hello and Welcome Back!"),
        new(30, "Tapping Time!!"),
        new(50, "Perseverance Lvl 1!"),
        new(1000, "Perseverance Lvl 1!"),
    ];

    public static readonly IReadOnlyList<Row> PointClassic =
    [
        new(100, "This is the first step"),
        new(200, "I know how to play this"),
        new(500, "Rising star"),
        new(1000, "In the zone"),
        new(1500, "Who's keeping score"),
        new(2500, "This is too easy"),
        new(5000, "This is too easy"),
        new(10000, "This is too easy"),
    ];

    public static readonly IReadOnlyList<Row> PointTime =
    [
        new(100, "I Guess I can get faster"),
        new(300, "An act in haste"),
        new(500, "Lightning Reflexes"),
        new(700, "I\u2019m runnin' outta time"),
        new(1000, "Let's the clock ticking"),
        new(2000, "Speed Demon"),
        new(5000, "This is too easy"),
    ];

    public static readonly IReadOnlyList<Row> Destroy =
    [
        new(100, "Came in like a wrecking ball"),
        new(200, "The Path to Greatness"),
        new(500, "Unstoppable Force"),
        new(1000, "Extraordinary Performance"),
        new(2000, "You'll Never Guess This"),
        new(5000, "Love the smashing sounds"),
        new(5000, "This is too easy"),
    ];

    public static readonly IReadOnlyList<Row> ClearClassic = [new(5, "Start of something new")];
    public static readonly IReadOnlyList<Row> StokeTime = [new(400, "Impossoble, Isn't it")];
    public static readonly IReadOnlyList<Row> SwitchTheme = [new(1, "I love vivid colors")];
    public static readonly IReadOnlyList<Row> VisitPage = [new(1, "Gotta know more")];
    public static readonly IReadOnlyList<Row> WriteReview = [new(1, "I have something to say")];
    public static readonly IReadOnlyList<Row> HardMode = [new(1, "Isn't it amusing")];

    /// <summary>Families in build order, the order the catalogue holds and stores them in.</summary>
    public static readonly IReadOnlyList<AchievementType> BuildOrder =
    [
        AchievementType.StartClassic,
        AchievementType.PointClassic,
        AchievementType.PointTime,
        AchievementType.Destroy,
        AchievementType.ClearClassic,
        AchievementType.StokeTime,
        AchievementType.SwitchTheme,
        AchievementType.VisitPage,
        AchievementType.WriteReview,
        AchievementType.HardMode,
    ];

    /// <summary>Tiers of a fresh catalogue, all families together.</summary>
    public const int FreshTierCount = 34;

    /// <summary>The table of a family; empty for the two families that have none.</summary>
    public static IReadOnlyList<Row> RowsOf(AchievementType family) => family switch
    {
        AchievementType.StartClassic => StartClassic,
        AchievementType.PointClassic => PointClassic,
        AchievementType.PointTime => PointTime,
        AchievementType.Destroy => Destroy,
        AchievementType.ClearClassic => ClearClassic,
        AchievementType.StokeTime => StokeTime,
        AchievementType.SwitchTheme => SwitchTheme,
        AchievementType.VisitPage => VisitPage,
        AchievementType.WriteReview => WriteReview,
        AchievementType.HardMode => HardMode,
        _ => [],
    };

    /// <summary>
    /// How many stored positions get their texts from the language table. The sectioned families have a text pair
    /// per position of their section (clearboard and stoketime hold six pairs for one built tier, so a longer
    /// stored list still reads well); PointTime and Destroy stop at seven though their sections hold eight.
    /// </summary>
    public static int TextPositions(AchievementType family) => family switch
    {
        AchievementType.StartClassic or AchievementType.ClearClassic or AchievementType.StokeTime => 6,
        AchievementType.PointClassic => 8,
        AchievementType.PointTime or AchievementType.Destroy => 7,
        AchievementType.SwitchTheme or AchievementType.VisitPage or AchievementType.WriteReview or AchievementType.HardMode => 1,
        _ => 0,
    };

    /// <summary>
    /// Whether a stored list shorter than the table is completed with the missing tiers. Only the score and
    /// destroy families grew after release; the others keep a short stored list as it is.
    /// </summary>
    public static bool CompletesShortList(AchievementType family) =>
        family is AchievementType.PointClassic or AchievementType.PointTime or AchievementType.Destroy;

    /// <summary>The content and short text maps of a family at a position counted from 1; nulls past its texts.</summary>
    public static (LanguageMap? content, LanguageMap? shortText) TextsAt(LanguageJSON.ACHIEVEMENT a, AchievementType family, int position)
    {
        if (position < 1 || position > TextPositions(family)) return (null, null);
        return family switch
        {
            AchievementType.StartClassic => (a.playone.ContentAt(position), a.playone.ShortAt(position)),
            AchievementType.PointClassic => (a.pointclassic.ContentAt(position), a.pointclassic.ShortAt(position)),
            AchievementType.PointTime => (a.pointtime.ContentAt(position), a.pointtime.ShortAt(position)),
            AchievementType.Destroy => (a.destroy.ContentAt(position), a.destroy.ShortAt(position)),
            AchievementType.ClearClassic => (a.clearboard.ContentAt(position), a.clearboard.ShortAt(position)),
            AchievementType.StokeTime => (a.stoketime.ContentAt(position), a.stoketime.ShortAt(position)),
            AchievementType.SwitchTheme => (a.switchtheme, a.switchthemeshort),
            AchievementType.VisitPage => (a.visitpage, a.visitpageshort),
            AchievementType.WriteReview => (a.review, a.reviewshort),
            AchievementType.HardMode => (a.hardmode, a.hardmodeshort),
            _ => (null, null),
        };
    }

    /// <summary>
    /// The unlock rule of a family: the counting families unlock once the counter has reached the threshold,
    /// every other family only when it equals it.
    /// </summary>
    public static bool Passes(AchievementType family, int counter, int countToUnlock) => family switch
    {
        AchievementType.PointClassic or AchievementType.PointTime or AchievementType.StokeTime
            or AchievementType.StartClassic or AchievementType.StartTime => counter >= countToUnlock,
        _ => counter == countToUnlock,
    };
}
