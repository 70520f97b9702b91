using Korrinvale.Platform;
using Korrinvale.Progress;

namespace Korrinvale.Themes;

/// <summary>
/// The colour theme service: the current theme's palette, stored under "colorTheme", handed out by index.
/// Consumers read colours when they build their views; <see cref="ThemeChanged"/> lets views that stay on
/// screen follow a change without waiting to be rebuilt.
/// </summary>
public sealed class ColorManager : Component
{
    public List<string> colorHex = new(ThemePalettes.Classic);

    /// <summary>Parsed palette with the first colour twice: entry 0 and 1 are palette colour 1, entry k is colour k.</summary>
    public List<Color> colorBlockList = new();

    public List<string> themenameList = new(ThemePalettes.Names);

    /// <summary>Raised after a valid theme became current (also at creation, when the stored theme is restored).</summary>
    public event Action<GlobalData.THEME>? ThemeChanged;

    public override void Awake() => InitColor();

    public void SetTheme(GlobalData.THEME theme)
    {
        var id = (int)theme;
        var valid = ThemePalettes.IsTheme(id);
        if (valid)
        {
            colorHex = new List<string>(ThemePalettes.Of(id));
            Runtime.Prefs.SetInt(PrefKeys.colorTheme, id);
        }
        else
        {
            Runtime.Log.Warn($"colour theme {id} does not exist; keeping the current palette");
        }
        Runtime.Prefs.Flush();
        RebuildBlockList();
        // An unknown value would leave the shared selection pointing at no palette at all, so it only follows
        // themes that were really applied.
        if (!valid) return;
        GlobalData.SelectTheme = theme;
        ThemeChanged?.Invoke(theme);
    }

    public void InitColor()
    {
        var prefs = Runtime.Prefs;
        var stored = prefs.HasKey(PrefKeys.colorTheme) ? prefs.GetInt(PrefKeys.colorTheme) : 0;
        SetTheme(stored is >= 1 and <= 8 ? (GlobalData.THEME)stored : GlobalData.THEME._default);
    }

    public Color GetColor(int index)
    {
        if (colorBlockList.Count == 0) InitColor();
        var count = colorBlockList.Count;
        if (count == 0) return Color.white;
        if (index == -1) return colorBlockList[Runtime.Random.Range(0, count)];
        return colorBlockList[Wrap(index, count)];
    }

    /// <summary>Palette string at <paramref name="index"/>, wrapping like <see cref="GetColor"/>; −1 picks one at random.</summary>
    public string GetColorHex(int index)
    {
        var count = colorHex.Count;
        if (count == 0) return string.Empty;
        if (index == -1) return colorHex[Runtime.Random.Range(0, count)];
        return colorHex[Wrap(index, count)];
    }

    public int GetCount() => colorBlockList.Count;

    public List<Color> GetColorList(GlobalData.THEME theme)
    {
        var hex = ThemePalettes.Of((int)theme);
        var list = new List<Color>(hex.Count);
        foreach (var h in hex) list.Add(Parse(h));
        return list;
    }

    public List<string> GetColorHexList(GlobalData.THEME theme) => GetColorHexList((int)theme);

    public List<string> GetColorHexList(int theme) => new(ThemePalettes.Of(theme));

    /// <summary>Display name of <paramref name="theme"/>; −1 names the stored theme.</summary>
    public string GetNameTheme(int theme)
    {
        if (theme == -1)
        {
            if (!Runtime.Prefs.HasKey(PrefKeys.colorTheme)) return ThemePalettes.Names[0];
            theme = Runtime.Prefs.GetInt(PrefKeys.colorTheme);
        }
        return ThemePalettes.NameOf(theme);
    }

    public List<string> GetListThemeName() => themenameList;

    private void RebuildBlockList()
    {
        colorBlockList.Clear();
        if (colorHex.Count == 0) return;
        colorBlockList.Add(Parse(colorHex[0]));
        foreach (var h in colorHex) colorBlockList.Add(Parse(h));
    }

    private Color Parse(string hex)
    {
        if (Color.TryParseHex(hex, out var c)) return c;
        Runtime.Log.WarnOnce("color:" + hex, $"palette colour '{hex}' is not an HTML colour; using white");
        return Color.white;
    }

    // C#'s % keeps the sign of a negative index; indices wrap in both directions instead of failing.
    private static int Wrap(int index, int count)
    {
        var m = index % count;
        return m < 0 ? m + count : m;
    }
}
