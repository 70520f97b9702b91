/*
 * Checks the colour themes: their palettes, names, index wrapping, storage in the prefs and the
 * change event. Most tests build a fresh Runtime, take its ColorManager and set a theme before
 * reading colours back. Two index schemes are in play: GetColor and GetCount work on a list with
 * the first colour repeated in front, while GetColorHex and the palette lists hold just the
 * palette. The selected theme is also kept in the static GlobalData, which outlives a single
 * Runtime.
 */
using Korrinvale.Platform;
using Korrinvale.Progress;
using Korrinvale.Themes;

namespace Korrinvale.Tests.Themes;

/// <summary>
/// GlobalData is static, so these tests share a collection, which xUnit runs one test at a time; in
/// parallel they would overwrite each other's selected theme.
/// </summary>
[Collection(GlobalDataCollection.Name)]
public class ColorManagerTests
{
    /// <summary>
    /// Each call gives a separate Runtime. A data directory is passed only where prefs must survive
    /// into a second one.
    /// </summary>
    private static Runtime NewRuntime(string? dataDir = null) => new(new RuntimeOptions { Seed = 1, DataDir = dataDir });

    /// <summary>
    /// A mistyped colour in the test data fails here instead of being compared as a default colour.
    /// </summary>
    private static Color Hex(string hex)
    {
        Assert.True(Color.TryParseHex(hex, out var c));
        return c;
    }

    // Palettes as the theme designer handed them over, one line per theme.
    public static TheoryData<int, string> Palettes => new()
    {
        { 1, "#9f8765 #baa588 #ccc1a3 #d7c9af #dec6ac #e3d1ad #ece0d0 #f3e8d2 #e8e4cb #e0dfc0 #c9cd9b #7f8174" },
        { 2, "#14acc3 #108a7d #42a147 #c0cb31 #fbd836 #fec110 #fba51a #ef5122 #ed1e24 #d91a60 #853a95 #3e4da0" },
        { 3, "#8cc63f #7bc9a3 #27bbc1 #4276af #7e88bb #9b70b1 #f27087 #f36c40 #f58c6e #fdcf93 #ffee5f #b6b64a" },
        { 4, "#00e5ff #1de9b6 #00e676 #b2ff59 #ffea00 #ff9100 #ff3d00 #ff1744 #f50057 #d500f9 #651fff #3d5afe" },
        { 5, "#ff6d00 #ff9100 #ffab40 #ffd180 #ffe0b2 #ffb74d #ffa726 #ff9800 #fb8c00 #f57c00 #ef6c00 #e65100" },
        { 6, "#6200ea #651fff #7c4dff #b388ff #b39ddb #9575cd #7e57c2 #673ab7 #5e35b1 #512da8 #4527a0 #311b92" },
        { 7, "#2962ff #2979ff #448aff #82b1ff #90caf9 #64b5f6 #42a5f5 #2196f3 #1e88e5 #1976d2 #1565c0 #0d47a1" },
        { 8, "#64dd17 #76ff03 #b2ff59 #ccff90 #c5e1a5 #aed581 #9ccc65 #8bc34a #7cb342 #689f38 #558b2f #33691e" },
        {
            0, "#14acc3 #108a7d #42a147 #c0cb31 #fbd836 #fec110 #fba51a #ef5122 #ed1e24 #d91a60 #853a95 #3e4da0 "
             + "#0493cf #65b031 #d2eb2d #fffd34 #f8ba03 #fc9a03 #fe5409 #fe2713 #a8184b #8701b0 #3e00a6 #0247fe "
             + "#00e5ff #1de9b6 #00e676 #b2ff59 #ffea00 #ff9100 #ff3d00 #ff1744 #f50057 #d500f9 #651fff #3d5afe "
             + "#8cc63f #7bc9a3 #27bbc1 #4276af #7e88bb #9b70b1 #f27087 #f36c40 #f58c6e #fdcf93 #ffee5f #b6b64a"
        },
    };

    [Theory]
    [MemberData(nameof(Palettes))]
    public void EachThemeHasItsPaletteAndColourEntryZeroRepeatsTheFirst(int theme, string palette)
    {
        // Splitting on single blanks is why the joined rows of theme 0 end in a blank: without it
        // the last colour of one row would run into the first of the next.
        var expected = palette.Split(' ');
        var cm = NewRuntime().Services.Get<ColorManager>()!;
        Assert.Equal(expected, cm.GetColorHexList(theme));
        Assert.Equal(expected, cm.GetColorHexList((GlobalData.THEME)theme));
        Assert.Equal(expected.Select(Hex), cm.GetColorList((GlobalData.THEME)theme));

        cm.SetTheme((GlobalData.THEME)theme);
        // The extra entry is the first colour put in front, so a palette of 12 counts 13, and
        // entry k holds palette colour k - 1.
        Assert.Equal(expected.Length + 1, cm.GetCount());
        Assert.Equal(Hex(expected[0]), cm.GetColor(0));
        for (var k = 1; k <= expected.Length; k++) Assert.Equal(Hex(expected[k - 1]), cm.GetColor(k));
        Assert.Equal(expected, cm.colorHex);
    }

    [Fact]
    public void FreshInstallIsClassicWithFortyNineEntries()
    {
        var rt = NewRuntime();
        var cm = rt.Services.Get<ColorManager>()!;
        Assert.Equal("CLASSIC", cm.GetNameTheme(-1));
        // Classic has four rows of 12 colours, 48 in all, plus the repeated first one. Entry 48 is
        // therefore the last colour, and 49 wraps to entry 0.
        Assert.Equal(49, cm.GetCount());
        Assert.Equal(Hex("#14acc3"), cm.GetColor(0));
        Assert.Equal(Hex("#14acc3"), cm.GetColor(1));
        Assert.Equal(Hex("#b6b64a"), cm.GetColor(48));
        Assert.Equal(Hex("#14acc3"), cm.GetColor(49));
        var classic = cm.GetColorHexList(0);
        Assert.Equal((48, "#14acc3", "#b6b64a"), (classic.Count, classic[0], classic[^1]));
    }

    /// <summary>
    /// Indices wrap modulo 13, the negative ones too: 15 becomes 2, the second palette colour
    /// #2979ff, and -2 becomes 11, the eleventh colour #1565c0.
    /// </summary>
    [Theory]
    [InlineData(3, "#448aff")]
    [InlineData(9, "#1e88e5")]
    [InlineData(12, "#0d47a1")]
    [InlineData(13, "#2962ff")]
    [InlineData(14, "#2962ff")]
    [InlineData(15, "#2979ff")]
    [InlineData(26, "#2962ff")]
    [InlineData(-2, "#1565c0")]
    [InlineData(-13, "#2962ff")]
    public void OceanColoursWrapAroundThirteenEntries(int index, string hex)
    {
        var rt = NewRuntime();
        var cm = rt.Services.Get<ColorManager>()!;
        cm.SetTheme(GlobalData.THEME.ocean);
        Assert.Equal(Hex(hex), cm.GetColor(index));
        // The pref stores the theme's number, which is 7 for ocean.
        Assert.Equal(7, rt.Prefs.GetInt(PrefKeys.colorTheme));
        Assert.Equal("OCEAN", cm.GetNameTheme(-1));
        Assert.Equal(GlobalData.THEME.ocean, GlobalData.SelectTheme);
    }

    /// <summary>
    /// Here the wrap is modulo 12, as the first colour is not repeated: 12 goes back to 0 and -2
    /// becomes 10. The exception is -1, which does not mean the last colour; it may return any
    /// colour of the palette, so its row carries null and only membership is checked.
    /// </summary>
    [Theory]
    [InlineData(0, "#2962ff")]
    [InlineData(11, "#0d47a1")]
    [InlineData(12, "#2962ff")]
    [InlineData(-1, null)]
    [InlineData(-2, "#1565c0")]
    public void HexByIndexWrapsAndMinusOnePicksFromThePalette(int index, string? hex)
    {
        var cm = NewRuntime().Services.Get<ColorManager>()!;
        cm.SetTheme(GlobalData.THEME.ocean);
        var got = cm.GetColorHex(index);
        if (hex is null) Assert.Contains(got, ThemePalettes.Ocean);
        else Assert.Equal(hex, got);
    }

    /// <summary>
    /// An argument of -1 asks for the current theme, which is classic on a fresh install. Other
    /// numbers outside 0 to 8, such as 9 and -7, fall back to CLASSIC.
    /// </summary>
    [Theory]
    [InlineData(-1, "CLASSIC")]
    [InlineData(0, "CLASSIC")]
    [InlineData(1, "LIVING ROOM")]
    [InlineData(2, "RAINBOW")]
    [InlineData(3, "WARM SPRING")]
    [InlineData(4, "PASTEL")]
    [InlineData(5, "HONEY COMB")]
    [InlineData(6, "LAVENDER")]
    [InlineData(7, "OCEAN")]
    [InlineData(8, "CLOVER")]
    [InlineData(9, "CLASSIC")]
    [InlineData(-7, "CLASSIC")]
    public void ThemeNames(int theme, string name)
    {
        var cm = NewRuntime().Services.Get<ColorManager>()!;
        Assert.Equal(name, cm.GetNameTheme(theme));
        Assert.Equal(9, cm.GetListThemeName().Count);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(100)]
    public void StoredThemeOutsideOneToEightRestoresClassic(int stored)
    {
        var rt = NewRuntime();
        // The value is stored before the manager is first fetched, so that it is there when the
        // manager restores its theme.
        rt.Prefs.SetInt(PrefKeys.colorTheme, stored);
        var cm = rt.Services.Get<ColorManager>()!;
        Assert.Equal(49, cm.GetCount());
        Assert.Equal("#14acc3", cm.GetColorHex(0));
        // The unusable number is also replaced in the prefs by 0, so it does not come back at the
        // next start.
        Assert.Equal(0, rt.Prefs.GetInt(PrefKeys.colorTheme));
        Assert.Equal(GlobalData.THEME._default, GlobalData.SelectTheme);
    }

    [Fact]
    public void ChosenThemeIsFlushedAndRestoredAfterARestart()
    {
        var dir = Directory.CreateTempSubdirectory("korrinvale-theme");
        try
        {
            var first = NewRuntime(dir.FullName);
            first.Services.Get<ColorManager>()!.SetTheme(GlobalData.THEME.pastel);
            // Clears the static selection, so pastel can reach the second Runtime only through the
            // data directory.
            GlobalData.Reset();
            // No shutdown: the theme is written to disk as soon as it is set (by the writer thread, waited for here).
            first.Prefs.WaitForWrites();
            var cm = NewRuntime(dir.FullName).Services.Get<ColorManager>()!;
            // Pastel's 12 colours plus the repeated first one; classic would give 49 if the
            // restore had failed.
            Assert.Equal(13, cm.GetCount());
            Assert.Equal(Hex("#00e5ff"), cm.GetColor(1));
            Assert.Equal(GlobalData.THEME.pastel, GlobalData.SelectTheme);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void ThemeChangeIsAnnouncedAndAnUnknownThemeChangesNothing()
    {
        var rt = NewRuntime();
        var cm = rt.Services.Get<ColorManager>()!;
        var heard = new List<GlobalData.THEME>();
        cm.ThemeChanged += heard.Add;
        cm.SetTheme(GlobalData.THEME.honey);
        // 12 names no theme, so the call must leave the selection, the pref and the colours as
        // honey set them, and raise no second event.
        cm.SetTheme((GlobalData.THEME)12);
        Assert.Equal([GlobalData.THEME.honey], heard);
        Assert.Equal(GlobalData.THEME.honey, GlobalData.SelectTheme);
        Assert.Equal(5, rt.Prefs.GetInt(PrefKeys.colorTheme));
        Assert.Equal(ThemePalettes.Honey, cm.colorHex);
        Assert.Equal(13, cm.GetCount());
    }

    [Fact]
    public void ListsHandedOutAreCopiesAndUnknownThemesGiveEmptyLists()
    {
        var cm = NewRuntime().Services.Get<ColorManager>()!;
        var first = cm.GetColorHexList(GlobalData.THEME.clover);
        // Both handed-out lists are altered, one by overwriting and one by clearing, and then
        // fetched again to show that the manager's own palette did not change.
        first[0] = "#000000";
        cm.GetColorList(GlobalData.THEME.clover).Clear();
        Assert.Equal("#64dd17", cm.GetColorHexList(8)[0]);
        Assert.Equal(12, cm.GetColorList(GlobalData.THEME.clover).Count);
        Assert.Empty(cm.GetColorHexList(9));
        // For palettes -1 is simply unknown and gives an empty list, unlike GetNameTheme, where it
        // stands for the current theme.
        Assert.Empty(cm.GetColorHexList(-1));
        Assert.Empty(cm.GetColorList((GlobalData.THEME)9));
    }

    [Fact]
    public void EmptiedColourListIsRebuiltOnTheNextRead()
    {
        var rt = NewRuntime();
        var cm = rt.Services.Get<ColorManager>()!;
        cm.SetTheme(GlobalData.THEME.lavender);
        // Empties the manager's live list, not a copy. The next GetColor has to refill it from the
        // selected theme: entry 3 is again the third lavender colour, and the count is back at 13.
        cm.colorBlockList.Clear();
        Assert.Equal(Hex("#7c4dff"), cm.GetColor(3));
        Assert.Equal(13, cm.GetCount());
    }
}
