using System.Collections;
using System.Text;
using Korrinvale.Achievements;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.Themes;

namespace Korrinvale.UI.Lists.Colors;

/// <summary>
/// The theme list: one cell per colour theme, a star on the current one, a lock on those not usable yet, and a
/// title whose letters run through the current theme's colours. A usable theme is applied on a tap; a locked
/// one shows a notice telling the player how to open it.
/// </summary>
public sealed partial class Controller : ListSource<Data, CellView>
{
    public const float TitleStep = 0.4f;
    public const string Cancel = "CANCEL";

    public Text? themetitle;
    public Template? popup2;
    public Template? popup1;
    public Template? prefabPopupRate;
    public bool isEnableAds;
    public RoutineHandle? t;

    /// <summary>Raised after a usable theme was applied from this screen.</summary>
    public event Action<int>? ThemeApplied;

    private ColorManager? Colors => Runtime.Services.Get<ColorManager>();

    private UnlockController? Unlocks => Runtime.Services.Get<UnlockController>();

    public Controller() : base(170f) { }

    public override void OnEnable()
    {
        RestartTitle();
        LoadData();
        scroller?.ReloadData();
    }

    // The routine belongs to this component and would stop with it anyway; dropping the handle lets the next
    // enable start cleanly.
    public override void OnDisable()
    {
        StopRoutine(t);
        t = null;
    }

    public override void LoadData()
    {
        _data = new List<Data>();
        var colors = Colors;
        if (colors is null) return;
        var current = colors.GetNameTheme(-1);
        var unlocks = Unlocks;
        var names = colors.themenameList;
        for (var id = 0; id < names.Count; id++)
        {
            _data.Add(new Data
            {
                content = names[id],
                stt = id,
                isSelect = string.Equals(names[id], current, StringComparison.Ordinal),
                isLock = unlocks?.CheckLockTheme(id) ?? false,
            });
        }
    }

    public bool SetTheme(int theme)
    {
        if (Unlocks?.CheckLockTheme(theme) ?? false)
        {
            var reports = theme is >= 1 and <= 8;
            var after = theme == (int)GlobalData.THEME.pastel;
            if (reports && !after) ReportSwitch();
            Colors?.SetTheme((GlobalData.THEME)theme);
            if (reports && after) ReportSwitch();
            return true;
        }
        ShowNotice(theme);
        return false;
    }

    public void CellButtonTextClicked(int value)
    {
        if (!SetTheme(value)) return;
        RestartTitle();
        foreach (var row in _data) row.isSelect = row.stt == value;
        scroller?.ReloadData();
        if (value > 5) scroller?.JumpToDataIndex(value, 0f, -1f, true, ListJumpEase.Linear, 0.2f, null);
        ThemeApplied?.Invoke(value);
    }

    public void SetColorText(Text? txt, string title, List<string> colorHex, int count)
    {
        StopRoutine(t);
        t = null;
        if (!Owner.ActiveInHierarchy) return;
        t = StartRoutine(IESetText(txt, title, colorHex, count));
    }

    public IEnumerator IESetText(Text? txt, string title, List<string> colorHex, int count)
    {
        var n = colorHex.Count;
        var lm = Runtime.Services.Get<LanguageManager>();
        var label = lm?.selectLangJSON.Main.theme.Text(lm.selectLang) ?? "";
        if (n == 0)
        {
            // No palette to run through: the plain name, and nothing to animate.
            if (txt != null) txt.text = label + " : " + title;
            yield break;
        }
        count = ((count % n) + n) % n;
        var sb = new StringBuilder(title.Length * 24);
        var c = count;
        foreach (var letter in title)
        {
            sb.Append("<color=").Append(colorHex[c]).Append('>').Append(letter).Append("</color>");
            c = c + 1 >= n ? 0 : c + 1;
        }
        if (txt != null) txt.text = label + " : " + sb;
        yield return Wait.Seconds(TitleStep);
        var next = count + 1;
        SetColorText(txt, title, colorHex, next >= n ? 0 : next);
    }

    protected override void Prepare(CellView cell) => cell.cellButtonTextClicked = CellButtonTextClicked;

    private void RestartTitle()
    {
        var colors = Colors;
        if (colors is null) return;
        SetColorText(themetitle, colors.GetNameTheme(-1), colors.GetColorHexList(GlobalData.SelectTheme), 0);
    }

    private void ReportSwitch() => Runtime.Services.Get<AchievementList>()?.CheckAchievement(AchievementType.SwitchTheme, 1);

    private void Refresh()
    {
        LoadData();
        scroller?.ReloadData();
    }
}
