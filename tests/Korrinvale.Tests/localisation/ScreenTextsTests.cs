/*
 * Tests the texts of the game's own screens at three levels. The parser and its lookups run on the
 * shipped JSON and on small tables written in the cases. The language manager is then run with a
 * missing or broken table, where it must answer in English and log the reason. Finally real scenes
 * are stepped until a screen or hint exists, and its text components are read before and after a
 * language switch. Keys have the form group.name, as in "menu.x", and a lookup ends in the English
 * held in code when the table has nothing to offer.
 */
using Korrinvale.Gameplay;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.SceneDescriptions;
using Korrinvale.SceneDescriptions.Screens;
using Korrinvale.Tests.Gameplay;
using Korrinvale.UI.Modals;

namespace Korrinvale.Tests.Localisation;

/// <summary>The texts of our own screens: the shipped table, lookups with their fallbacks, and the screens following a language switch.</summary>
public class ScreenTextsTests
{
    /// <summary>
    /// Read straight from the assets beside the test binaries, so the parser can be tested without
    /// a runtime.
    /// </summary>
    private static string Shipped => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "JSON", "screens.json"));

    [Fact]
    public void TheShippedTableHasEveryTextInEveryLanguageAndItsEnglishIsTheOneInCode()
    {
        // A skipped member would not set the error, so both are checked before the contents are
        // trusted.
        var table = ScreenTexts.Parse(Shipped, out var error, out var skipped)!;
        Assert.Null(error);
        Assert.Equal(0, skipped);
        Assert.Empty(table.Gaps());
        foreach (var (key, english) in ScreenTexts.English)
        {
            // Two copies of the English that drift apart would show players different words by accident.
            Assert.Equal(english, table.Get("USA", key));
            // Catches an English text copied into the Vietnamese column. A text that is rightly
            // identical in both languages would fail here too.
            Assert.NotEqual(english, table.Get("VNM", key));
        }
        // The placeholder has to survive in the translation, because the day number is put in its
        // place later.
        Assert.Equal("NGÀY {0}", table.Get("VNM", ScreenTexts.CalendarDay));
    }

    /// <summary>
    /// The table used has just two texts, no DOTA column and an empty Vietnamese "taken". A lookup
    /// tries the asked code, then the table's USA text, then the English in code. "Gifts" can only
    /// come from the code, as the table has no menu group, and an unknown key ends as an empty
    /// string.
    /// </summary>
    public static TheoryData<string, string, string, string> Lookups() => new()
    {
        { "the code's own text", "VNM", ScreenTexts.CalendarTake, "NHẬN" },
        { "a code the text lacks reads its English", "DOTA", ScreenTexts.CalendarTake, "TAKE!" },
        { "an empty text reads its English", "VNM", ScreenTexts.CalendarTaken, "TAKEN!" },
        { "a text missing from the table reads the English in code", "VNM", ScreenTexts.MenuGifts, "Gifts" },
        { "an unknown code reads its English", "XYZ", ScreenTexts.CalendarTake, "TAKE!" },
        { "an unknown key reads nothing", "VNM", "calendar.nothing", "" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void LookupsFallBackToEnglishNeverToBlank(string name, string code, string key, string expected)
    {
        var table = ScreenTexts.Parse("""
            { "calendar": { "take": { "USA": "TAKE!", "VNM": "NHẬN" }, "taken": { "USA": "TAKEN!", "VNM": "" } } }
            """, out _, out _)!;
        // Compared inside Assert.True so that a failure prints the name of the case.
        Assert.True(expected == table.Get(code, key), name);
    }

    /// <summary>
    /// A text that is empty, cut off or not an object at its root is refused whole. In the last row
    /// three members are skipped: calendar is a number, gifts is a string instead of a map, and the
    /// USA entry of x is a number. The Vietnamese entry beside that number is kept.
    /// </summary>
    [Theory]
    [InlineData("", null, 0)]
    [InlineData("   ", null, 0)]
    [InlineData("{ \"calendar\": ", null, 0)]
    [InlineData("[1, 2]", null, 0)]
    [InlineData("{ \"calendar\": 5, \"menu\": { \"gifts\": \"GIFTS\", \"x\": { \"USA\": 7, \"VNM\": \"QUÀ\" } } }", "QUÀ", 3)]
    public void ABrokenTableOrMemberIsRefusedOrSkippedWithoutThrowing(string json, string? vnmOfMenuX, int skipped)
    {
        var table = ScreenTexts.Parse(json, out var error, out var skippedMembers);
        if (vnmOfMenuX is null)
        {
            // Refusal means a null table together with a reason, never a null without one.
            Assert.Null(table);
            Assert.False(string.IsNullOrEmpty(error));
            return;
        }
        Assert.NotNull(table);
        Assert.Equal(skipped, skippedMembers);
        Assert.Equal(vnmOfMenuX, table.Get("VNM", "menu.x"));
    }

    [Theory]
    [InlineData(null, "are missing")]
    [InlineData("{ broken", "are unusable")]
    public void WithoutAUsableTableTheScreensSpeakEnglishAndTheLogSaysWhy(string? json, string said)
    {
        var log = new Log();
        var lines = new List<string>();
        log.AddSink((_, m) => lines.Add(m));
        // An assets folder without the table, or the table replaced by a broken text.
        var assets = json is null ? Directory.CreateTempSubdirectory("kv-no-screens-").FullName : Path.Combine(AppContext.BaseDirectory, "assets");
        var rt = new Runtime(new RuntimeOptions { Seed = 1, Log = log, AssetsRoot = assets });
        // The override goes in before the manager is fetched, so the broken text is what it finds.
        if (json is not null) rt.Resources.OverrideText(ScreenTexts.TablePath, json);

        var lm = rt.Services.Get<LanguageManager>()!;
        lm.InitLanguage("VNM");

        // Vietnamese was selected just before, so English here comes from the fallback and not
        // from the starting language.
        Assert.Equal("DAILY GIFTS", lm.ScreenText(ScreenTexts.CalendarTitle));
        Assert.Single(lines, l => l.Contains(ScreenTexts.TablePath, StringComparison.Ordinal) && l.Contains(said, StringComparison.Ordinal));
        // The check keeps the real assets folder from being deleted in the broken case. This call
        // removes empty folders only, so it would throw if the runtime had written into the
        // temporary one.
        if (json is null) Directory.Delete(assets);
    }

    /// <summary>The real gameplay scene after a switch to Vietnamese and back, with the calendar open through it.</summary>
    [Fact]
    public void OurScreensFollowTheLanguageSwitchAsTheMenuDoes()
    {
        var host = GameBootstrap.CreateHeadless(new RuntimeOptions { Seed = 2 });
        var rt = host.Runtime;
        GameBootstrap.Configure(rt, demo: false);
        // The calendar exists hidden before it is opened, so the search has to include inactive
        // objects.
        Assert.True(host.StepUntil(() => rt.Scene.FindComponent<CalendarScreen>(includeInactive: true) != null, 600));
        host.Step(2);
        var lm = rt.Services.Get<LanguageManager>()!;
        string TextAt(string root, string path) => rt.Scene.FindByName(root)!.Find(path)!.GetComponent<Text>()!.text;

        lm.InitLanguage("VNM");
        // Opened after the switch, so the day tiles are expected in Vietnamese without a separate
        // refresh.
        Assert.True(CalendarSection.Open(rt));
        host.Step();
        var screen = rt.Scene.FindComponent<CalendarScreen>()!;
        Assert.Equal("QUÀ HẰNG NGÀY", screen.Owner.Find("Panel/Title")!.GetComponent<Text>()!.text);
        Assert.Equal("NGÀY 1", screen.days[0].dayTxt!.text);
        Assert.Equal("NHẬN", screen.days[0].stateTxt!.text);
        Assert.Equal("CHƯA MỞ", screen.days[1].stateTxt!.text);
        Assert.Equal("QUÀ 5 NGÀY", screen.fiveDay!.dayTxt!.text);
        // This label sits outside the calendar, which shows that the switch reaches texts beyond
        // the screen just opened.
        Assert.Equal("Quà", rt.Scene.FindByName("Gifts")!.GetComponentInChildren<Text>(true)!.text);
        // The weapon offer was built hidden, in English; it speaks the language in force when a pick shows it.
        rt.Scene.FindComponent<Korrinvale.UI.Lists.NinjaScroller.Controller>(includeInactive: true)!.CellButtonClick(Korrinvale.Progress.WeaponType.bomb, 2);
        host.Step();
        Assert.Equal("VŨ KHÍ MỚI", TextAt("popupOkCancel", "mainPopup/Title"));
        Assert.Equal("HỦY", TextAt("popupOkCancel", "mainPopup/Cancel/Label"));

        // Back to English while the screen is open: the fixed labels change at once, the tiles at the next refresh.
        lm.InitLanguage("USA");
        Assert.Equal("DAILY GIFTS", screen.Owner.Find("Panel/Title")!.GetComponent<Text>()!.text);
        screen.Refresh();
        Assert.Equal("DAY 1", screen.days[0].dayTxt!.text);
        Assert.Equal("Gifts", rt.Scene.FindByName("Gifts")!.GetComponentInChildren<Text>(true)!.text);
        // The weapon is not picked a second time, so the popup's title has to follow the switch by
        // itself.
        Assert.Equal("NEW WEAPON", TextAt("popupOkCancel", "mainPopup/Title"));
    }

    [Fact]
    public void TheFirstRunHintIsInTheStoredLanguage()
    {
        // Index 2 is Vietnamese. It is stored during the fixture's setup instead of being chosen
        // through InitLanguage, so the hint has to honour the saved choice.
        var f = new RunFixture(6, rt => rt.Prefs.SetInt(PrefKeys.lang, 2));
        f.WaitReady();
        var tut = f.Rt.Scene.FindComponent<Tutorial>(includeInactive: true)!;
        // Waits for both the text and the hand, as either alone would not mean the hint is
        // showing.
        Assert.True(f.Host.StepUntil(() => tut.content!.text.Length > 0 && tut.hand!.Owner.ActiveSelf, 400), "the hint never showed");
        Assert.Equal("CHẠM khi đường ngắm chỉ vào kẻ địch!", tut.content!.text);
    }

    /// <summary>
    /// The day replaces {0} wherever it stands; a pattern without {0} gets a space and the day at
    /// its end. Other braces stay as they are, so "DAY {1} {" with 5 gives "DAY {1} { 5", where
    /// string.Format would throw.
    /// </summary>
    [Theory]
    [InlineData("DAY {0}", 3, "DAY 3")]
    [InlineData("{0}. NAP", 12, "12. NAP")]
    [InlineData("DAY", 4, "DAY 4")]
    [InlineData("DAY {1} {", 5, "DAY {1} { 5")]
    public void ADayCaptionIsFilledByPlainReplacement(string pattern, int day, string expected) =>
        Assert.Equal(expected, DayGiftView.DayCaption(pattern, day));
}
