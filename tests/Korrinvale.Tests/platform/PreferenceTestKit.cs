/*
 * Gives each preference test a temporary folder, the store's file paths and a log whose lines can
 * be queried afterwards. Stores opened from one kit share its file and log, so a test can reopen
 * the data and count complaints over the whole sequence. Disposing the kit deletes the folder.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Storage;

namespace Korrinvale.Tests.Platform;

/// <summary>A scratch data folder and a log that remembers its lines, shared by the preference store tests.</summary>
internal sealed class PreferenceTestKit : IDisposable
{
    public PreferenceTestKit()
    {
        Dir = Directory.CreateTempSubdirectory("korrinvale-prefs-").FullName;
        Log.AddSink((level, message) => { lock (Lines) Lines.Add((level, message)); });
    }

    public string Dir { get; }

    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why RealFlushedFile spells that
    /// type out.
    /// </summary>
    public string File => Path.Combine(Dir, "preferences.json");

    public string Backup => File + ".bak";

    public Log Log { get; } = new();

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>
    /// Includes errors as well as warnings, relying on LogLevel being ordered by severity.
    /// </summary>
    public IEnumerable<string> Problems => Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message);

    public PreferenceStore Open(IFileSystem? fs = null) => new(File, Log, fs);

    public string[] AsideFiles() => Directory.GetFiles(Dir, "preferences.json.corrupt-*");

    /// <summary>The bytes a real flush writes for a small but varied store.</summary>
    public static byte[] RealFlushedFile()
    {
        using var kit = new PreferenceTestKit();
        var s = kit.Open();
        FillSample(s);
        Assert.True(s.Flush());
        return System.IO.File.ReadAllBytes(kit.File);
    }

    /// <summary>
    /// Mixes a negative number, non-ASCII text and a string that itself contains escaped JSON, so a
    /// round trip exercises escaping. Tests rely on its five keys and on level being 7.
    /// </summary>
    public static void FillSample(PreferenceStore s)
    {
        s.SetInt("level", 7);
        s.SetInt("score-classic", 1234);
        s.SetInt("Vibartion", -1);
        s.SetString("lang", "vi");
        s.SetString("achis", "[{\"countToUnlock\":3,\"Message\":\"Hạ gục \\\"ninja\\\"\"}]");
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an I/O error must not fail a test that has
        // passed.
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
