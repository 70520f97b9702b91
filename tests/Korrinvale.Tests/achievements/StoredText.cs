using System.Globalization;
using Korrinvale.Platform.Storage;
using Korrinvale.Progress;

namespace Korrinvale.Tests.Achievements;

/// <summary>Hand-written stored states, as an older build or a damaged disk would have left them.</summary>
internal static class StoredText
{
    public static string Tier(int count, bool unlocked = false, string message = "old title", string content = "old content", string shortText = "old short") =>
        string.Create(CultureInfo.InvariantCulture,
            $"{{\"countToUnlock\":{count},\"isUnlocked\":{(unlocked ? "true" : "false")},\"Message\":\"{message}\",\"Content\":\"{content}\",\"Short\":\"{shortText}\"}}");

    public static string Tiers(int n, Func<int, string>? tier = null) =>
        "[" + string.Join(",", Enumerable.Range(1, n).Select(p => tier?.Invoke(p) ?? Tier(p * 10, unlocked: p % 2 == 0))) + "]";

    public static string Object(params (string name, string value)[] members) =>
        "{" + string.Join(",", members.Select(m => "\"" + m.name + "\":" + m.value)) + "}";

    /// <summary>Stores the three achievement keys as a previous start would have; null leaves a key out.</summary>
    public static void Seed(PreferenceStore prefs, string? keeper, string? achis, bool initFlag = true)
    {
        if (initFlag) prefs.SetInt(PrefKeys.AchievementListInit, 1);
        if (keeper != null) prefs.SetString(PrefKeys.achiKeeper, keeper);
        if (achis != null) prefs.SetString(PrefKeys.achis, achis);
        prefs.Flush();
    }
}
