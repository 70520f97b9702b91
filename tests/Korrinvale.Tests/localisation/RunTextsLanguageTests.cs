using System.Text.RegularExpressions;
using Korrinvale.Localisation;
using Korrinvale.Platform.Rendering;
using Korrinvale.Progress;
using Korrinvale.Tests.Gameplay;
using Korrinvale.UI.Ads;

namespace Korrinvale.Tests.Localisation;

/// <summary>
/// A whole level won and a run lost in each language, on the real gameplay scene with our advertisements: every
/// text drawn on the way (what the renderer is given, not what the code meant to show) must be one of that
/// language's texts from the two tables, a number, or the game's name; and none may be left in English.
/// </summary>
public class RunTextsLanguageTests
{
    private static string Asset(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "JSON", name));

    /// <summary>Texts that are names, the same in every language.</summary>
    private static readonly HashSet<string> Names = new(StringComparer.Ordinal) { "KORRINVALE" };

    private static List<Regex> TextsOf(string code, out HashSet<string> english)
    {
        var screens = ScreenTexts.Parse(Asset("screens.json"), out _, out _)!;
        var table = LanguageJSON.Parse(Asset("language.json"))!;
        var said = new List<string>();
        english = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in ScreenTexts.English.Keys)
        {
            said.Add(screens.Get(code, key));
            english.Add(screens.Get("USA", key));
        }
        foreach (var (_, map) in table.Maps())
        {
            if (map is null) continue;
            said.Add(map.Text(code));
            english.Add(map.Text("USA"));
        }
        return said.Where(t => t.Length > 0)
            .Select(t => new Regex("^" + Regex.Escape(t).Replace(@"\{0}", @"\d+", StringComparison.Ordinal) + "$")).ToList();
    }

    private static readonly Regex Tags = new("<[^>]*>");

    private static void Collect(RunFixture f, HashSet<string> seen, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            f.Host.Step();
            var list = f.Rt.DrawList;
            for (var k = 0; k < list.Count; k++)
                if (list[k].Op == DrawOp.Text && list[k].Tint.a > 0.05f && !string.IsNullOrWhiteSpace(list[k].Text)) seen.Add(Tags.Replace(list[k].Text!, ""));
        }
    }

    public static TheoryData<int, string, string[]> Languages() => new()
    {
        { 0, "DOTA", ["CRITICAL!", "CRITICAL x2", "BOSS INCOMING!", "LEVEL 0 — VICTORY!", "TAP to Push On", "DEFEAT", "BEST GAME: 1000", "TAP to Respawn", "Skip in 3"] },
        { 1, "USA", ["HEAD SHOT", "HEAD SHOT x2", "BOSS!", "LEVEL 0 CLEARED!", "TAP to Continue", "GAME OVER", "HISCORE: 1000", "TAP to Restart", "Close in 3"] },
        { 2, "VNM", ["TRÚNG ĐẦU", "TRÚNG ĐẦU x2", "TRÙM!", "HOÀN THÀNH MÀN 0!", "CHẠM để tiếp tục", "THUA RỒI", "ĐIỂM CAO: 1000", "CHẠM để chơi lại", "Đóng sau 3", "QUẢNG CÁO", "ĐIỂM"] },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextOfARunComesFromTheTablesOfItsLanguage(int index, string code, string[] expected)
    {
        var ads = new HouseAdService(new HouseAdOptions { FailureOneIn = 0, LoadDelayMin = 0.1f, LoadDelayMax = 0.2f });
        // A best score the run below cannot beat keeps the best line "HISCORE" (a beaten one is checked in the turn tests).
        var f = new RunFixture(11, rt => { rt.Prefs.SetInt(PrefKeys.lang, index); rt.Prefs.SetInt(PrefKeys.hiscore, 1000); }, ads);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        f.WaitReady();
        var n = f.Main.numberNinja;
        for (var i = 0; i < n; i++)
        {
            f.Turn(e => e.OnHitHead());
            Collect(f, seen, 20);
        }
        // The boss has come; its warning blinks while the next turns are played.
        for (var i = 0; i < 3 && !f.Main.isGameOver; i++)
        {
            Collect(f, seen, 10);
            f.Turn(e => e.OnHitHead());
        }
        Assert.True(f.Main.isGameOver, "the boss did not fall");
        Collect(f, seen, 70);
        f.Tap();
        f.Host.Step(2);
        f.WaitReady();
        f.Main.player!.OnHit();
        Collect(f, seen, 240);

        var texts = TextsOf(code, out var english);
        foreach (var text in seen)
        {
            if (Names.Contains(text) || text.All(c => char.IsDigit(c) || c is '%' or '.' or ' ')) continue;
            Assert.True(texts.Exists(r => r.IsMatch(text)), $"\"{text}\" is on screen in {code} but in none of its tables' texts");
            // The slang of DOTA is English at heart and says some words as English does; Vietnamese never.
            if (code == "VNM") Assert.False(english.Contains(text), $"\"{text}\" is English on a Vietnamese screen");
        }
        foreach (var e in expected) Assert.Contains(e, seen);
    }
}
