/*
 * Covers the preference store's ordinary behaviour: typed reads and defaults, saving and
 * reloading, when a flush writes, and the runtime's own flushes on pause and shutdown. Most tests
 * change a store, flush it, and open a second store on the same file, so they see what reached
 * disk and not what is in memory. Snapshot reduces a store to one string to make two stores
 * comparable.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Storage;

namespace Korrinvale.Tests.Platform;

public class PreferenceStoreTests
{
    [Theory]
    [InlineData("int")]
    [InlineData("string")]
    [InlineData("overwrite with other type")]
    [InlineData("delete one")]
    [InlineData("delete all")]
    public void ValuesSurviveAFlushAndAReopen(string operation)
    {
        using var kit = new PreferenceTestKit();
        var s = kit.Open();
        PreferenceTestKit.FillSample(s);
        switch (operation)
        {
            // The sample has no "count" key, so this case and the next add one, whereas "lang"
            // below changes an existing string into an int.
            case "int": s.SetInt("count", -42); break;
            case "string": s.SetString("count", "Xin chào \u00e9\t\"q\""); break;
            case "overwrite with other type": s.SetInt("lang", 3); break;
            case "delete one": s.DeleteKey("level"); break;
            case "delete all": s.DeleteAll(); break;
        }
        var before = Snapshot(s);
        Assert.True(s.Flush());
        Assert.False(s.IsDirty);

        var reopened = kit.Open();
        Assert.Equal(before, Snapshot(reopened));
        Assert.Empty(kit.Problems);
        switch (operation)
        {
            case "int": Assert.Equal(-42, reopened.GetInt("count")); break;
            case "string": Assert.Equal("Xin chào \u00e9\t\"q\"", reopened.GetString("count")); break;
            // The int replaces the string under that key, so a string read falls back to the empty
            // default.
            case "overwrite with other type": Assert.Equal(3, reopened.GetInt("lang")); Assert.Equal("", reopened.GetString("lang")); break;
            case "delete one": Assert.False(reopened.HasKey("level")); Assert.True(reopened.HasKey("lang")); break;
            case "delete all": Assert.Empty(reopened.Keys); break;
        }
    }

    [Theory]
    [InlineData("level")]
    [InlineData("lang")]
    [InlineData("missing")]
    public void ReadsOfAnotherTypeOrAMissingKeyGiveTheDefault(string key)
    {
        // With a null path the store is used purely in memory; nothing is flushed here.
        var s = new PreferenceStore(null, new Log());
        s.SetInt("level", 7);
        s.SetString("lang", "vi");
        Assert.Equal(key == "level" ? 7 : -5, s.GetInt(key, -5));
        Assert.Equal(key == "lang" ? "vi" : "dflt", s.GetString(key, "dflt"));
        Assert.Equal(key != "missing", s.HasKey(key));
    }

    [Fact]
    public void FlushWritesOnlyWhenSomethingChangedAndKeepsTheOldFileAsBackup()
    {
        using var kit = new PreferenceTestKit();
        var s = kit.Open();
        // A flush with nothing to save succeeds but does not create the file.
        Assert.True(s.Flush());
        Assert.False(File.Exists(kit.File));

        s.SetInt("a", 1);
        Assert.True(s.Flush());
        var first = File.ReadAllBytes(kit.File);
        // Setting the value a key already has must not mark the store dirty.
        s.SetInt("a", 1);
        Assert.False(s.IsDirty);

        s.SetInt("a", 2);
        Assert.True(s.Flush());
        // The second write keeps the bytes of the first as the backup, so one earlier state
        // remains on disk.
        Assert.Equal(first, File.ReadAllBytes(kit.Backup));
        Assert.Equal(2, kit.Open().GetInt("a"));
        Assert.False(File.Exists(kit.File + ".tmp"));
    }

    [Fact]
    public void PauseAndCleanExitFlushUnsavedValues()
    {
        using var kit = new PreferenceTestKit();
        var rt = new Runtime(new RuntimeOptions { Seed = 1, DataDir = kit.Dir, Log = kit.Log });
        rt.Prefs.SetInt("paused", 1);
        rt.NotifyPause(true);
        // A separate store reads the file while the runtime is still going, so the value can only
        // come from the flush made on pause.
        Assert.Equal(1, kit.Open().GetInt("paused"));
        rt.NotifyPause(false);
        rt.Prefs.SetInt("exit", 1);
        rt.Shutdown();
        Assert.Equal(1, kit.Open().GetInt("exit"));
    }

    /// <summary>
    /// Reads each key as both types with unlikely defaults, so a changed type shows up as well as a
    /// changed value: an int 3 under "lang" gives "lang=3/" plus the default, a string "vi" gives
    /// "lang=-2147483648/vi". Ordinal sorting makes key order irrelevant.
    /// </summary>
    private static string Snapshot(PreferenceStore s) =>
        string.Join("|", s.Keys.OrderBy(k => k, StringComparer.Ordinal).Select(k => $"{k}={s.GetInt(k, int.MinValue)}/{s.GetString(k, "\0")}"));
}
