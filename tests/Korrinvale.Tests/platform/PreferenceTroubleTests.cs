/*
 * Drives a PreferenceStore through save and open failures on real temporary folders made by
 * PreferenceTestKit. Most tests flush a good sample first, then put something in the way or arm a
 * fault, and judge the result by reopening the file, reading raw bytes or taking notices from the
 * store. Faults come either from real files, folders and links planted by the test, or from an
 * IFileSystem handed to kit.Open. The order matters: arming a fault or planting an obstacle before
 * the first flush would test a store that never had a good file.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Storage;

namespace Korrinvale.Tests.Platform;

/// <summary>
/// The store in a hostile data folder: backups that cannot be replaced, leftovers and planted links in its way,
/// damaged files with nothing behind them, files far too big. Saves land whenever the file itself can be
/// written, and the player is told when they cannot.
/// </summary>
public class PreferenceTroubleTests
{
    /// <summary>What sits in the store's way before a save.</summary>
    public static TheoryData<string> Obstacles => new()
    {
        "read-only .bak", "folder at .bak", "folder with a file at .bak", "folder at .tmp", "folder at .bak.tmp",
        "backup refused by the disk",
    };

    /// <summary>
    /// Handles every obstacle but "backup refused by the disk", which matches no case and is armed
    /// by the test through the faulty file system instead.
    /// </summary>
    private static void Plant(PreferenceTestKit kit, string obstacle)
    {
        switch (obstacle)
        {
            case "read-only .bak":
                // The content has to go in before the file turns read-only, or this write itself
                // would be refused.
                File.WriteAllText(kit.Backup, "{}");
                File.SetAttributes(kit.Backup, FileAttributes.ReadOnly);
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(kit.Backup, UnixFileMode.UserRead);
                break;
            case "folder at .bak": Directory.CreateDirectory(kit.Backup); break;
            case "folder with a file at .bak":
                // The file inside makes the folder non-empty, so a plain folder delete cannot
                // clear it, and it gives the test something whose survival it can check.
                Directory.CreateDirectory(kit.Backup);
                File.WriteAllText(Path.Combine(kit.Backup, "note.txt"), "mine");
                break;
            case "folder at .tmp": Directory.CreateDirectory(kit.File + ".tmp"); break;
            case "folder at .bak.tmp": Directory.CreateDirectory(kit.Backup + ".tmp"); break;
        }
    }

    /// <summary>
    /// Each obstacle stays in place for 32 saves, levels 8 to 39, so a save that works only the
    /// first time is caught too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Obstacles))]
    public void EverySaveLandsWhateverStandsWhereTheBackupOrTheTemporaryFileGoes(string obstacle)
    {
        using var kit = new PreferenceTestKit();
        // Fault only supplies the exception; nothing is thrown until FailAt names a stage, so the
        // first flush below goes through.
        var fs = new FaultyFileSystem { Fault = () => new UnauthorizedAccessException("Access to the path is denied") };
        var s = kit.Open(fs);
        PreferenceTestKit.FillSample(s);
        Assert.True(s.Flush());
        // Planting relies on the single flush above leaving no file at .bak:
        // Directory.CreateDirectory throws when a file already has that name.
        Plant(kit, obstacle);
        if (obstacle == "backup refused by the disk") fs.FailAt = FaultStage.Backup;

        // A long session: the level climbs, each flush must reach the file, as a demo run would flush it.
        for (var level = 8; level < 40; level++)
        {
            // The value differs from the one before on each pass, so a flush cannot succeed merely
            // by having nothing to write.
            s.SetInt("level", level);
            Assert.True(s.Flush(), $"the save of level {level} failed");
            // A fresh store reads the level back from disk rather than from the memory of s, and
            // its own Log keeps its messages out of kit.Problems.
            Assert.Equal(level, new PreferenceStore(kit.File, new Log()).GetInt("level"));
        }
        Assert.False(s.HasNotice);
        Assert.Empty(kit.Errors);
        // The backup's trouble is said once, not once per save.
        Assert.True(kit.Problems.Count() <= 1, string.Join("\n", kit.Problems));
        // Getting the backup's place back by emptying the folder would lose this note, so the save
        // has to land without doing so.
        if (obstacle == "folder with a file at .bak") Assert.Equal("mine", File.ReadAllText(Path.Combine(kit.Backup, "note.txt")));
        if (obstacle is "folder at .tmp" or "folder at .bak.tmp") Assert.True(Directory.Exists(obstacle == "folder at .tmp" ? kit.File + ".tmp" : kit.Backup + ".tmp"));
    }

    [Fact]
    public void WhenNothingCanBeSavedThePlayerIsToldOnceWhereAndWhy()
    {
        using var kit = new PreferenceTestKit();
        var fs = new FaultyFileSystem();
        var s = kit.Open(fs);
        PreferenceTestKit.FillSample(s);
        Assert.True(s.Flush());
        fs.FailAt = FaultStage.Write;

        // Five failed flushes, each with a changed level, must queue one notice between them; the
        // second TakeNotice below returns null because the first removed it.
        for (var i = 0; i < 5; i++)
        {
            s.SetInt("level", 20 + i);
            Assert.False(s.Flush());
        }

        var notice = s.TakeNotice();
        Assert.NotNull(notice);
        Assert.Equal(StoreNoticeKind.CannotSave, notice!.Kind);
        Assert.Equal(kit.File, notice.Where);
        Assert.Contains("No space left on device", notice.Reason);
        Assert.Null(s.TakeNotice());
        // A recovery and a new failure are news to the log, not to the player again.
        fs.FailAt = FaultStage.None;
        // Level 24 is still unsaved after the failures, so this flush has real work to do once the
        // fault is lifted.
        Assert.True(s.Flush());
        // The new failure comes at another stage, which shows that the player's notice is limited
        // per store and not per kind of fault.
        fs.FailAt = FaultStage.Replace;
        s.SetInt("level", 99);
        Assert.False(s.Flush());
        Assert.False(s.HasNotice);
    }

    public enum Damage { Truncated, TooBig }

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.TooBig)]
    public void ADamagedFileWithNoBackupIsKeptAsideAndThePlayerIsToldWhere(Damage damage)
    {
        using var kit = new PreferenceTestKit();
        // Truncated keeps the first half of a real file, so its JSON never closes. TooBig is
        // well-formed JSON, 24 bytes of syntax around MaxFileBytes of 'x', so its size is the only
        // reason to refuse it.
        var real = PreferenceTestKit.RealFlushedFile();
        var broken = damage == Damage.Truncated
            ? real[..(real.Length / 2)]
            : [.. "{\"level\": 7, \"lang\": \""u8, .. Enumerable.Repeat((byte)'x', (int)PreferenceStore.MaxFileBytes), .. "\"}"u8];
        File.WriteAllBytes(kit.File, broken);

        var s = kit.Open();

        Assert.Empty(s.Keys);
        // Assert.Single returns the one copy found, and its path is then what the notice must
        // name.
        var aside = Assert.Single(kit.AsideFiles());
        var notice = s.TakeNotice();
        Assert.Equal(StoreNoticeKind.ProgressUnreadable, notice!.Kind);
        Assert.Equal(aside, notice.Where);
        if (damage == Damage.TooBig) Assert.Contains("MiB", notice.Reason);
        Assert.Null(s.TakeNotice());
        // Saves of the fresh start, a backup of them included, never touch the damaged copy.
        for (var i = 0; i < 3; i++)
        {
            s.SetInt("level", i);
            Assert.True(s.Flush());
        }
        Assert.Equal(broken, File.ReadAllBytes(aside));
        Assert.Single(kit.AsideFiles());
    }

    /// <summary>
    /// Simulates launches that each find a new damaged file. With four launches more than the
    /// limit, the copies of launches 0 to 3 must be gone and the later ones remain, oldest first.
    /// </summary>
    [Fact]
    public void RepeatedDamageKeepsOnlyTheNewestFewCopies()
    {
        using var kit = new PreferenceTestKit();
        var kept = new List<byte[]>();
        for (var launch = 0; launch < PreferenceStore.KeptDamagedCopies + 4; launch++)
        {
            // The missing brace makes the file unreadable, and the launch number makes its bytes
            // unique, so the final comparison can tell which copies survived.
            var broken = System.Text.Encoding.UTF8.GetBytes("{\"level\": " + launch);
            File.WriteAllBytes(kit.File, broken);
            kept.Add(broken);
            // Opening is enough to set the file aside; no flush is needed before the next damaged
            // file is written in its place.
            kit.Open();
            // The copies are sorted by file name below and expected in launch order, so launches
            // are kept a couple of milliseconds apart.
            Thread.Sleep(2);
        }
        var copies = kit.AsideFiles().Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList();
        Assert.Equal(PreferenceStore.KeptDamagedCopies, copies.Count);
        Assert.Equal(kept.TakeLast(PreferenceStore.KeptDamagedCopies).ToList(), copies);
    }

    /// <summary>
    /// When neither move nor copy works, the damaged file is the only copy left, so the store must
    /// give up saving rather than replace it.
    /// </summary>
    [Fact]
    public void ADamagedFileThatCannotBeSetAsideIsNeverWrittenOver()
    {
        using var kit = new PreferenceTestKit();
        var broken = "{\"level\": 9, \"hisc"u8.ToArray();
        File.WriteAllBytes(kit.File, broken);
        var fs = new AsideRefusingFileSystem();

        var s = kit.Open(fs);
        s.SetInt("level", 1);

        Assert.False(s.Flush());
        Assert.Equal(broken, File.ReadAllBytes(kit.File));
        // Notices come out in the order they arose: the unreadable file at opening, then the save
        // refused by Flush.
        Assert.Equal(StoreNoticeKind.ProgressUnreadable, s.TakeNotice()!.Kind);
        Assert.Equal(StoreNoticeKind.CannotSave, s.TakeNotice()!.Kind);
    }

    /// <summary>What a link planted beside the store points at: a file of someone else's that no save may change.</summary>
    public static TheoryData<string> Links => new() { ".tmp", ".bak", ".bak.tmp", ".tmp dangling", ".bak dangling" };

    [Theory]
    [MemberData(nameof(Links))]
    public void NoSaveFollowsALinkPlantedBesideTheStore(string planted)
    {
        using var kit = new PreferenceTestKit();
        // A second kit gives the link's target a folder of its own, away from anything the store
        // would write or tidy.
        using var outside = new PreferenceTestKit();
        var victim = Path.Combine(outside.Dir, "victim.txt");
        if (!planted.EndsWith("dangling", StringComparison.Ordinal)) File.WriteAllText(victim, "precious");
        var s = kit.Open();
        PreferenceTestKit.FillSample(s);
        Assert.True(s.Flush());
        // The part before the space is the suffix, so ".bak dangling" plants a link at .bak; the
        // word after it only decided that the victim was not created.
        File.CreateSymbolicLink(kit.File + planted.Split(' ')[0], victim);

        for (var i = 0; i < 3; i++)
        {
            s.SetInt("level", 10 + i);
            Assert.True(s.Flush());
        }

        // Writing through a dangling link would create its target, so the victim must still be
        // missing afterwards.
        if (planted.EndsWith("dangling", StringComparison.Ordinal)) Assert.False(File.Exists(victim));
        else Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(12, new PreferenceStore(kit.File, new Log()).GetInt("level"));
    }

    /// <summary>A folder where a damaged file can be neither moved nor copied aside.</summary>
    private sealed class AsideRefusingFileSystem : IFileSystem
    {
        private readonly IFileSystem real = RealFileSystem.Instance;
        /// <summary>
        /// Looks at the whole path, so the test folder's own name must not contain this mark
        /// either.
        /// </summary>
        private static bool IsAside(string path) => path.Contains(".corrupt-", StringComparison.Ordinal);
        public bool Exists(string path) => real.Exists(path);
        public bool IsFolder(string path) => real.IsFolder(path);
        public long SizeOf(string path) => real.SizeOf(path);
        public byte[] ReadAll(string path) => real.ReadAll(path);
        public void Write(string path, byte[] bytes, bool durable)
        {
            // Refusing the write closes the copy route, as refusing the move below closes the
            // other; with either left open the damaged file could still be set aside.
            if (IsAside(path)) throw new UnauthorizedAccessException("Access to the path is denied");
            real.Write(path, bytes, durable);
        }
        public void Replace(string source, string destination) => real.Replace(source, destination);
        public void Move(string source, string destination)
        {
            if (IsAside(destination)) throw new UnauthorizedAccessException("Access to the path is denied");
            real.Move(source, destination);
        }
        public void Delete(string path) => real.Delete(path);
        public void CreateDirectory(string path) => real.CreateDirectory(path);
        public string[] List(string folder, string pattern) => real.List(folder, pattern);
    }
}
