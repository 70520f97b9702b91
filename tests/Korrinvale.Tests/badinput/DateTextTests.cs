using System.Globalization;
using System.Text;
using Korrinvale.Platform;
using Korrinvale.Platform.Storage;
using Korrinvale.Progress;
using Korrinvale.SceneDescriptions.Screens;
using Korrinvale.Tests.Themes;

namespace Korrinvale.Tests.BadInput;

/// <summary>Calendar dates written under one culture and read under another, or garbage, under the whole game.</summary>
[Collection(GlobalDataCollection.Name)]
public class DateTextTests
{
    private static readonly string[] Cultures = ["en-US", "de-DE", "vi-VN", "ja-JP", "ar-SA"];

    // Day and month both at most 12, so a reader that swaps them gets another valid date rather than a failure.
    private static readonly DateTime Now = new(2024, 3, 9, 18, 45, 10, DateTimeKind.Local);
    private static readonly DateTime Started = new(2024, 3, 6, 9, 30, 15, DateTimeKind.Local);
    private static readonly DateTime LastVisit = new(2024, 3, 8, 21, 5, 40, DateTimeKind.Local);

    private sealed class FixedClock : IClock
    {
        public DateTime Now => DateTextTests.Now;
    }

    public static IEnumerable<object[]> Fixtures()
    {
        foreach (var writer in Cultures)
        {
            foreach (var reader in Cultures)
            {
                yield return new object[] { "stored under " + writer, reader };
                yield return new object[] { "general form under " + writer, reader };
            }
        }
        foreach (var garbage in new[] { "", "yesterday", "31/31/2031 99:99:99", "\u0000", "9999-99-99T99:99:99", new string('7', 4000), "number" })
            foreach (var reader in Cultures)
                yield return new object[] { garbage, reader };
    }

    private static string Text(string fixture, DateTime date)
    {
        var general = fixture.StartsWith("general form under ", StringComparison.Ordinal);
        if (!general && !fixture.StartsWith("stored under ", StringComparison.Ordinal)) return fixture;
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(fixture[(fixture.LastIndexOf(' ') + 1)..]);
            // Earlier builds stored the current culture's general form; this one stores its own.
            return general ? date.ToString("G", CultureInfo.CurrentCulture) : DatePlayController.FormatDate(date);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void TheCalendarReadsTheDateOrSaysItCannotAndNothingElseIsLost(string fixture, string readerCulture)
    {
        using var g = new BadInputGame();
        var seeded = new PreferenceStore(null, new Log());
        foreach (var (k, v) in PreferenceStore.Parse(BadInputGame.RealPreferenceFiles().File, out _)!)
        {
            if (v is int i) seeded.SetInt(k, i);
            else seeded.SetString(k, (string)v);
        }
        seeded.SetInt(PrefKeys.IsCheckDate, 1);
        seeded.SetInt(PrefKeys.DateGift(1), 1);
        seeded.SetInt(PrefKeys.DateGift(2), 1);
        // A stored number where a date text belongs, as a hand edit could leave it.
        if (fixture == "number")
        {
            seeded.SetInt(PrefKeys.DateInitialized, 20240306);
            seeded.SetInt(PrefKeys.DateLast, 20240308);
        }
        else
        {
            seeded.SetString(PrefKeys.DateInitialized, Text(fixture, Started));
            seeded.SetString(PrefKeys.DateLast, Text(fixture, LastVisit));
        }
        g.SeedPrefs(Encoding.UTF8.GetBytes(seeded.Serialize()));

        var culture = CultureInfo.CurrentCulture;
        DatePlayController? calendar = null;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(readerCulture);
            g.Start(rt => rt.Services.Get<DatePlayController>()!.Clock = new FixedClock(), frames: BadInputGame.Frames / 2);
            // The player opens the calendar screen: that is where the stored dates are read.
            Assert.True(CalendarSection.Open(g.Rt));
            g.Host!.Step(BadInputGame.Frames / 2);
            calendar = g.Rt.Services.Get<DatePlayController>()!;
            g.Rt.Shutdown();
        }
        finally { CultureInfo.CurrentCulture = culture; }

        g.AssertStartedAndPlayed();
        var after = g.ReopenPrefs();
        Assert.True(after.GetInt(PrefKeys.hiscore) >= seeded.GetInt(PrefKeys.hiscore));
        BadInputGame.AssertAchievementsKept(seeded, after);
        var writer = fixture[(fixture.LastIndexOf(' ') + 1)..];
        // What this build stores reads back under any culture; an earlier build's text under the culture it was
        // written in. An earlier text read under another culture may name another valid day: nothing can tell.
        var mustRead = fixture.StartsWith("stored under ", StringComparison.Ordinal) ||
                       (fixture.StartsWith("general form under ", StringComparison.Ordinal) && writer == readerCulture);
        if (mustRead)
        {
            Assert.True(calendar.IsCheck, string.Join("\n", g.Problems));
            Assert.Equal(Started, calendar.startDate);
            Assert.Equal(LastVisit, calendar.lastDate);
            Assert.Equal(3, calendar.DaysPassed());
            Assert.Equal(1, after.GetInt(PrefKeys.DateGift(2)));
            Assert.DoesNotContain(g.Problems, m => m.Contains("play calendar", StringComparison.Ordinal));
        }
        else if (!calendar.IsCheck)
        {
            // Not read: said so, naming the key and the culture, and the calendar starts again from today.
            g.AssertProblemLogged(PrefKeys.DateInitialized, "not a date", readerCulture);
            Assert.Equal(Now, calendar.startDate);
            Assert.Equal(DatePlayController.FormatDate(Now), after.GetString(PrefKeys.DateInitialized));
        }
        Assert.False(fixture.Length > 0 && !fixture.Contains(" under ", StringComparison.Ordinal) && calendar.IsCheck, "garbage was read as a date");
    }
}
