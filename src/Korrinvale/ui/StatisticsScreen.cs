using System.Globalization;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;

namespace Korrinvale.UI;

/// <summary>
/// The statistics screen of the main menu: runs played, enemies defeated, head-shot rate, the best score of each
/// game type and mode, and a bar for each of the latest runs' scores. Everything is read afresh each time the
/// screen opens or the language changes.
/// </summary>
public sealed class StatisticsScreen : SlidingScreen
{
    public Text? runsTxt;
    public Text? killsTxt;
    public Text? headShotTxt;

    /// <summary>Best scores: classic, classic hard, time attack, time attack hard (the record's slots).</summary>
    public readonly Text?[] bestTxt = new Text?[4];

    public Text? plotCaption;
    public Text? plotMax;

    /// <summary>One bar per kept run, oldest on the left; each is scaled vertically to its share of the highest score.</summary>
    public readonly List<SceneObject> bars = new();

    public Color classicColor = new(1f, 0.78f, 0.25f, 1f);
    public Color timeColor = new(0.35f, 0.7f, 1f, 1f);

    /// <summary>Opacity of the bar of a hard run's fill relative to a normal one's (hard runs are drawn darker).</summary>
    public const float HardShade = 0.6f;

    public static readonly string[] BestKeys = [ScreenTexts.StatsClassic, ScreenTexts.StatsClassicHard, ScreenTexts.StatsTime, ScreenTexts.StatsTimeHard];

    private LanguageManager? lm;

    /// <summary>The record last shown (for tests and the screenshot check).</summary>
    public PlayRecord? Shown { get; private set; }

    public bool IsOpen => Owner.ActiveSelf;

    public override void OnEnable()
    {
        lm = Runtime.Services.Get<LanguageManager>();
        if (lm != null) lm.LanguageChanged += Refresh;
        Refresh(lm);
    }

    public override void OnDisable()
    {
        if (lm != null) lm.LanguageChanged -= Refresh;
        lm = null;
    }

    private string T(string key) => lm?.ScreenText(key) ?? (ScreenTexts.English.TryGetValue(key, out var e) ? e : "");

    private void Refresh(LanguageManager? _)
    {
        var r = Runtime.Services.Get<PlayStatistics>()?.Current() ?? new PlayRecord();
        Shown = r;
        var culture = CultureInfo.InvariantCulture;
        if (runsTxt != null) runsTxt.text = T(ScreenTexts.StatsRuns) + ": " + r.runs.ToString(culture);
        if (killsTxt != null) killsTxt.text = T(ScreenTexts.StatsKills) + ": " + r.kills.ToString(culture);
        if (headShotTxt != null)
            headShotTxt.text = T(ScreenTexts.StatsHeadShotRate) + ": " + MathF.Round(r.HeadShotRate * 100f).ToString(culture) + "%";
        for (var i = 0; i < bestTxt.Length; i++)
        {
            if (bestTxt[i] is { } t) t.text = T(BestKeys[i]) + ": " + r.best[i].ToString(culture);
        }
        if (plotCaption != null) plotCaption.text = r.recent.Count == 0 ? T(ScreenTexts.StatsNone) : T(ScreenTexts.StatsRecent);
        var max = 0;
        foreach (var run in r.recent) max = Math.Max(max, run.score);
        if (plotMax != null) plotMax.text = r.recent.Count == 0 ? "" : max.ToString(culture);
        for (var i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            if (i >= r.recent.Count)
            {
                bar.SetActive(false);
                continue;
            }
            var run = r.recent[i];
            bar.SetActive(true);
            // A run of 0 still shows as a sliver, so the number of runs reads at a glance.
            var share = max > 0 ? Math.Max(0.02f, (float)run.score / max) : 0.02f;
            bar.LocalScale = new System.Numerics.Vector3(1f, share, 1f);
            if (bar.GetComponent<Image>() is { } img)
            {
                var c = run.type == GlobalData.TYPE.time ? timeColor : classicColor;
                img.color = run.hard ? new Color(c.r * HardShade, c.g * HardShade, c.b * HardShade, 1f) : c;
            }
        }
    }
}
