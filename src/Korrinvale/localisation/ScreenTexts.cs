using System.Text.Json;

namespace Korrinvale.Localisation;

/// <summary>
/// Texts of the screens that are ours rather than the language table's (daily gifts, the weapon offer, the tap
/// hint, the gifts button), in the same shape as that table: sections of texts, each text an object of language
/// codes. Kept apart so the language table stays exactly as its schema lists it. Every text has its English in
/// code as well, so a missing or broken table leaves the screens in English, never blank.
/// </summary>
public sealed class ScreenTexts
{
    /// <summary>Resource path of the table.</summary>
    public const string TablePath = "JSON/screens";

    public const string CalendarTitle = "calendar.title";
    public const string CalendarDay = "calendar.day";
    public const string CalendarFiveDay = "calendar.fiveDay";
    public const string CalendarFiveDayExtra = "calendar.fiveDayExtra";
    public const string CalendarLocked = "calendar.locked";
    public const string CalendarTake = "calendar.take";
    public const string CalendarTaken = "calendar.taken";
    public const string WeaponOfferTitle = "weaponOffer.title";
    public const string WeaponOfferContent = "weaponOffer.content";
    public const string WeaponOfferWatch = "weaponOffer.watch";
    public const string WeaponOfferCancel = "weaponOffer.cancel";
    public const string TutorialTap = "tutorial.tap";
    public const string MenuGifts = "menu.gifts";
    public const string GiftTitle = "gift.title";
    public const string GiftArmed = "gift.armed";
    public const string GiftTheme = "gift.theme";
    public const string GiftOk = "gift.ok";
    public const string WeaponShuriken = "weapon.shuriken";
    public const string WeaponStars = "weapon.stars";
    public const string WeaponBomb = "weapon.bomb";
    public const string WeaponSpear = "weapon.spear";
    public const string WeaponRunsLeft = "weapon.runsLeft";
    public const string WeaponArmedTitle = "weapon.armedTitle";
    public const string WeaponArmedContent = "weapon.armedContent";
    public const string WeaponArmedOk = "weapon.armedOk";
    public const string LinkFailedTitle = "link.failedTitle";
    public const string LinkFailedContent = "link.failedContent";
    public const string LinkOk = "link.ok";
    public const string LinkRetry = "link.retry";
    public const string OptionsResetDone = "options.resetDone";
    public const string RateThanks = "rate.thanks";
    public const string PauseTitle = "pause.title";
    public const string PauseResume = "pause.resume";
    public const string PauseHome = "pause.home";
    public const string PauseOptions = "pause.options";
    public const string ResetTitle = "reset.title";
    public const string RunGameOver = "run.gameOver";
    public const string RunLevelCleared = "run.levelCleared";
    public const string RunScore = "run.score";
    public const string RunHiScore = "run.hiscore";
    public const string RunRecord = "run.record";
    public const string RunTapRestart = "run.tapRestart";
    public const string RunTapContinue = "run.tapContinue";
    public const string RunHeadShot = "run.headShot";
    public const string RunHeadShotStreak = "run.headShotStreak";
    public const string RunBoss = "run.boss";
    public const string AdLabel = "ads.label";
    public const string AdInterstitialTagline = "ads.interstitialTagline";
    public const string AdRewardedTagline = "ads.rewardedTagline";
    public const string AdRewardedDone = "ads.rewardedDone";
    public const string AdRewardIn = "ads.rewardIn";
    public const string AdCloseIn = "ads.closeIn";
    public const string AdTag = "ads.tag";
    public const string AdBannerLine1 = "ads.bannerLine1";
    public const string AdBannerLine2 = "ads.bannerLine2";
    public const string AdBannerLine3 = "ads.bannerLine3";
    public const string BannerTitle = "banner.title";
    public const string MenuStatistics = "menu.statistics";
    public const string StatsTitle = "statistics.title";
    public const string StatsRuns = "statistics.runs";
    public const string StatsKills = "statistics.kills";
    public const string StatsHeadShotRate = "statistics.headShotRate";
    public const string StatsBest = "statistics.best";
    public const string StatsClassic = "statistics.classic";
    public const string StatsClassicHard = "statistics.classicHard";
    public const string StatsTime = "statistics.time";
    public const string StatsTimeHard = "statistics.timeHard";
    public const string StatsRecent = "statistics.recent";
    public const string StatsNone = "statistics.none";
    public const string OptionsReduceFlashing = "options.reduceFlashing";
    public const string RunTimeUp = "run.timeUp";

    /// <summary>The English of every key: what a screen shows when the table cannot say.</summary>
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [CalendarTitle] = "DAILY GIFTS",
        [CalendarDay] = "DAY {0}",
        [CalendarFiveDay] = "5-DAY GIFT",
        [CalendarFiveDayExtra] = "+ HONEY COMB THEME",
        [CalendarLocked] = "LOCKED",
        [CalendarTake] = "TAKE",
        [CalendarTaken] = "TAKEN",
        [WeaponOfferTitle] = "NEW WEAPON",
        [WeaponOfferContent] = "Watch a short video to arm this weapon for your next three runs.",
        [WeaponOfferWatch] = "WATCH",
        [WeaponOfferCancel] = "CANCEL",
        [TutorialTap] = "TAP when the line points at the enemy!",
        [MenuGifts] = "Gifts",
        [GiftTitle] = "GIFT TAKEN",
        [GiftArmed] = "{0} — armed for {1} runs",
        [GiftTheme] = "+ Honey comb theme unlocked",
        [GiftOk] = "OK",
        [WeaponShuriken] = "Shuriken",
        [WeaponStars] = "Stars",
        [WeaponBomb] = "Bomb",
        [WeaponSpear] = "Spear",
        [WeaponRunsLeft] = "{0} runs left",
        [WeaponArmedTitle] = "ARMED",
        [WeaponArmedContent] = "{0} is armed for {1} more runs.",
        [WeaponArmedOk] = "OK",
        [LinkFailedTitle] = "LINK NOT OPENED",
        [LinkFailedContent] = "No browser could open the link. Type this address into one:\n{0}",
        [LinkOk] = "OK",
        [LinkRetry] = "TRY AGAIN",
        [OptionsResetDone] = "All progress was reset.",
        [RateThanks] = "Thank you for the stars!",
        [PauseTitle] = "PAUSED",
        [PauseResume] = "RESUME",
        [PauseHome] = "HOME",
        [PauseOptions] = "OPTIONS",
        [ResetTitle] = "RESET PROGRESS",
        [RunGameOver] = "GAME OVER",
        [RunLevelCleared] = "LEVEL {0} CLEARED!",
        [RunScore] = "SCORE",
        [RunHiScore] = "HISCORE: {0}",
        [RunRecord] = "RECORD: {0}",
        [RunTapRestart] = "TAP to Restart",
        [RunTapContinue] = "TAP to Continue",
        [RunHeadShot] = "HEAD SHOT",
        [RunHeadShotStreak] = "HEAD SHOT x{0}",
        [RunBoss] = "BOSS!",
        [AdLabel] = "ADVERTISEMENT",
        [AdInterstitialTagline] = "Climb the trees. Outthrow every ninja.",
        [AdRewardedTagline] = "Watch to the end to earn your reward.",
        [AdRewardedDone] = "Reward earned!",
        [AdRewardIn] = "Reward in {0}",
        [AdCloseIn] = "Close in {0}",
        [AdTag] = "AD",
        [AdBannerLine1] = "Climb the trees. Outthrow every ninja.",
        [AdBannerLine2] = "Head shots score double!",
        [AdBannerLine3] = "Bombs, stars, spears: pick your weapon.",
        [BannerTitle] = "ACHIEVEMENT UNLOCKED",
        [MenuStatistics] = "Stats",
        [StatsTitle] = "STATISTICS",
        [StatsRuns] = "Runs played",
        [StatsKills] = "Enemies defeated",
        [StatsHeadShotRate] = "Head-shot rate",
        [StatsBest] = "BEST SCORES",
        [StatsClassic] = "Classic",
        [StatsClassicHard] = "Classic, hard",
        [StatsTime] = "Time Attack",
        [StatsTimeHard] = "Time Attack, hard",
        [StatsRecent] = "Last 30 runs",
        [StatsNone] = "No runs yet",
        [OptionsReduceFlashing] = "Reduce flashing",
        [RunTimeUp] = "TIME UP!",
    };

    /// <summary>
    /// Fills "{0}", "{1}"... of a pattern by plain replacement: the pattern comes from an editable table, so a
    /// stray brace must show as itself, never turn into a format error on screen.
    /// </summary>
    public static string Fill(string pattern, params string[] values)
    {
        var s = pattern;
        for (var i = 0; i < values.Length; i++)
            s = s.Replace("{" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}", values[i], StringComparison.Ordinal);
        return s;
    }

    /// <summary>A text with a number in its {0}, formatted the same in every language.</summary>
    public static string Format(string pattern, int value) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, value);

    private readonly Dictionary<string, Dictionary<string, string>> texts;

    private ScreenTexts(Dictionary<string, Dictionary<string, string>> texts) => this.texts = texts;

    /// <summary>A table with no texts: every lookup gives the English in code.</summary>
    public static ScreenTexts Empty { get; } = new(new Dictionary<string, Dictionary<string, string>>());

    /// <summary>
    /// Reads a table; null and the reason when it is not one. Members that are not texts are skipped and counted in
    /// <paramref name="skipped"/>, so a hand edit that breaks one text loses only that text.
    /// </summary>
    public static ScreenTexts? Parse(string? json, out string? error, out int skipped)
    {
        error = null;
        skipped = 0;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the table is empty";
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the table is not a JSON object";
                return null;
            }
            var texts = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object) { skipped++; continue; }
                foreach (var text in section.Value.EnumerateObject())
                {
                    if (text.Value.ValueKind != JsonValueKind.Object) { skipped++; continue; }
                    var byCode = new Dictionary<string, string>(StringComparer.Ordinal);
                    foreach (var code in text.Value.EnumerateObject())
                    {
                        if (code.Value.ValueKind == JsonValueKind.String) byCode[code.Name] = code.Value.GetString()!;
                        else skipped++;
                    }
                    texts[section.Name + "." + text.Name] = byCode;
                }
            }
            return new ScreenTexts(texts);
        }
        catch (JsonException e)
        {
            error = "the table does not parse: " + e.Message;
            return null;
        }
    }

    /// <summary>Keys and codes the screens ask for that the table lacks, for one log line.</summary>
    public List<string> Gaps()
    {
        var gaps = new List<string>();
        foreach (var key in English.Keys)
        {
            if (!texts.TryGetValue(key, out var byCode)) { gaps.Add(key); continue; }
            foreach (var code in LanguageJSON.Codes)
                if (!byCode.TryGetValue(code, out var t) || t.Length == 0) gaps.Add(key + "." + code);
        }
        return gaps;
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="code"/>, else in English from the table, else the English in code.</summary>
    public string Get(string code, string key)
    {
        if (texts.TryGetValue(key, out var byCode))
        {
            if (byCode.TryGetValue(code, out var t) && t.Length > 0) return t;
            if (byCode.TryGetValue(LanguageJSON.FallbackCode, out var en) && en.Length > 0) return en;
        }
        return English.TryGetValue(key, out var builtIn) ? builtIn : "";
    }
}
