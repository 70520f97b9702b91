/*
 * Tests the path from a caller's save through a writer thread to the file, for the preference
 * store, the analytics sink and the BackgroundWriter itself. The allocation tests share a pattern:
 * warm up, wait for the writer, measure the calling thread, wait again, then read the file. Other
 * tests block the writer, make the disk refuse, or end a child process straight after a save. The
 * last two check how text is encoded, with the store's ordinary flush or no file at all.
 */
using System.Diagnostics;
using System.Text;
using Korrinvale.Platform;
using Korrinvale.Platform.Analytics;
using Korrinvale.Platform.Storage;

namespace Korrinvale.Tests.Platform;

/// <summary>
/// Saves made in play hand their bytes to a writer thread: the game's thread allocates nothing for them, the
/// newest content wins, nothing handed over is lost when the game ends, and the disk's refusals still reach the
/// player.
/// </summary>
[Collection(AllocationCountingCollection.Name)]
public class BackgroundSaveTests
{
    /// <summary>
    /// The store test spends the first three of these on warming up and measures 47; the analytics
    /// test measures all 50 after five warm-up events of its own.
    /// </summary>
    private const int Saves = 50;

    [Fact]
    public void AStoreFlushAllocatesNothingOnTheCallingThreadAndTheFileGetsTheNewestContent()
    {
        using var kit = new PreferenceTestKit();
        var s = new PreferenceStore(kit.File, kit.Log, writeInBackground: true);
        PreferenceTestKit.FillSample(s);
        // A statistics-like text that changes and grows, set as bytes as the game sets it.
        var texts = new byte[Saves][];
        // Built before the measurement, so that these arrays and strings are not counted against
        // the store.
        for (var i = 0; i < Saves; i++) texts[i] = Encoding.UTF8.GetBytes("{\"runs\":" + i + ",\"recent\":[" + new string('7', 100 + i) + "]}");
        void Save(int i)
        {
            s.SetInt("count", i);
            s.SetUtf8String("statistics", texts[i]);
            Assert.True(s.Flush());
        }
        // Warm: the first saves of texts this long make the escaping buffers the later ones reuse.
        for (var i = 0; i < 3; i++) Save(i);
        s.WaitForWrites();

        // This counter covers the current thread alone, so whatever the writer thread allocates
        // does not show in the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 3; i < Saves; i++) Save(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The file is only worth reading after this wait; before it, the newest content may still
        // be in the writer's hands.
        s.WaitForWrites();

        Assert.Equal(0, allocated);
        var reopened = kit.Open();
        Assert.Equal(Saves - 1, reopened.GetInt("count"));
        Assert.Equal(Encoding.UTF8.GetString(texts[^1]), reopened.GetString("statistics"));
        Assert.Equal(s.Serialize(), File.ReadAllText(kit.File));
        Assert.Empty(kit.Problems);
    }

    [Fact]
    public void AnAnalyticsEventAllocatesNothingOnTheCallingThreadAndEveryLineArrivesInOrder()
    {
        using var kit = new PreferenceTestKit();
        var path = Path.Combine(kit.Dir, "analytics.jsonl");
        var sink = new JsonLinesAnalytics(path, log: kit.Log, writeInBackground: true);
        for (var i = 0; i < 5; i++) sink.ProgressionEvent(ProgressionStatus.Start, "score", i);
        sink.WaitForWrites();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Saves; i++) sink.ProgressionEvent(i % 2 == 0 ? ProgressionStatus.Complete : ProgressionStatus.Fail, "level", i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        sink.FinishWrites();

        Assert.Equal(0, allocated);
        var lines = File.ReadAllLines(path);
        Assert.Equal(5 + Saves, lines.Length);
        // The doubled braces print as single ones: for i = 7 the line must end in
        // "name":"level","value":7 and one closing brace.
        for (var i = 0; i < Saves; i++) Assert.EndsWith($"\"name\":\"level\",\"value\":{i}}}", lines[5 + i]);
        Assert.Empty(kit.Problems);
    }

    /// <summary>
    /// The writer takes "a" and is held there while "b", "c" and "d" come in. Replace keeps only
    /// the last of them, giving "a|d"; Append joins the three into one later write, giving "a|bcd".
    /// </summary>
    [Theory]
    [InlineData(WriterMode.Replace, "a|d")]
    [InlineData(WriterMode.Append, "a|bcd")]
    public void ContentHandedOverWhileTheDiskIsBusyIsWrittenInOrderAndReplacedWhenOnlyTheNewestCounts(WriterMode mode, string expected)
    {
        var busy = new ManualResetEventSlim();
        var release = new ManualResetEventSlim();
        var written = new List<string>();
        var writer = new BackgroundWriter("test writer", mode, bytes =>
        {
            lock (written) written.Add(Encoding.UTF8.GetString(bytes));
            busy.Set();
            // Once set, a manual-reset event stays set, so the write after "a" passes here without
            // stopping.
            release.Wait();
        }, new Log());

        writer.Submit("a"u8);
        // Without this wait "b" could arrive before the writer had taken "a", and in Replace mode
        // "a" would then be overwritten unseen.
        Assert.True(busy.Wait(TimeSpan.FromSeconds(10)));
        writer.Submit("b"u8);
        writer.Submit("c"u8);
        writer.Submit("d"u8);
        Assert.True(writer.IsBusy);
        release.Set();
        writer.WaitForWrites();

        Assert.False(writer.IsBusy);
        lock (written) Assert.Equal(expected, string.Join("|", written));
        writer.Finish();
    }

    [Fact]
    public void ABurstOfAppendsBiggerThanTheBufferCostsTheCallerNoBytesAndArrivesWholeInOrder()
    {
        var written = new MemoryStream();
        var writer = new BackgroundWriter("test writer", WriterMode.Append, bytes =>
        {
            // A disk a little slower than the burst, so the buffer fills again and again.
            Thread.Sleep(1);
            written.Write(bytes);
        }, new Log(), initialCapacity: 1024);
        var lines = new byte[2000][];
        // Each line is 61 bytes, so 16 fit into the initial 1024 and the whole burst comes to
        // 122,000.
        for (var i = 0; i < lines.Length; i++) lines[i] = Encoding.UTF8.GetBytes($"line {i:D4} {new string('x', 50)}\n");
        writer.Submit("warm\n"u8);
        writer.WaitForWrites();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var refused = 0;
        foreach (var line in lines) if (!writer.Submit(line)) refused++;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Finish stands outside the measured stretch and before the read of the stream, which the
        // writer thread fills until then.
        writer.Finish();

        Assert.Equal(0, allocated);
        Assert.Equal(0, refused);
        Assert.Equal("warm\n" + string.Concat(lines.Select(Encoding.UTF8.GetString)), Encoding.UTF8.GetString(written.ToArray()));
    }

    [Fact]
    public void ARefusedBackgroundWriteReachesThePlayerAndIsRetriedAtTheNextFlush()
    {
        using var kit = new PreferenceTestKit();
        var fs = new FaultyFileSystem();
        var s = new PreferenceStore(kit.File, kit.Log, fs, writeInBackground: true);
        PreferenceTestKit.FillSample(s);
        s.Flush();
        s.WaitForWrites();
        var good = File.ReadAllBytes(kit.File);

        fs.FailAt = FaultStage.Write;
        s.SetInt("level", 8);
        s.Flush();
        s.WaitForWrites();
        // The injected fault leaves half the bytes at the path it is given before it throws, so an
        // unchanged file shows that the store does not write straight over its good copy.
        Assert.Equal(good, File.ReadAllBytes(kit.File));
        Assert.True(s.HasNotice);
        Assert.Equal(StoreNoticeKind.CannotSave, s.TakeNotice()!.Kind);
        Assert.Single(kit.Errors);
        // The game hears of the refusal at its next save too.
        Assert.False(s.Flush());

        fs.FailAt = FaultStage.None;
        // Nothing changed since the refused write, and still it is written again.
        s.Flush();
        s.WaitForWrites();
        Assert.Equal(8, kit.Open().GetInt("level"));
        // The result of the retrying flush above is left unchecked; success is expected only here,
        // after the wait has let the retry finish.
        Assert.True(s.Flush());
        Assert.False(s.HasNotice);
    }

    [Theory]
    [InlineData("exit")]
    [InlineData("crash")]
    public async Task NothingIsLostWhenTheProcessEndsRightAfterASave(string how)
    {
        using var kit = new PreferenceTestKit();
        var psi = new ProcessStartInfo(PreferenceDurabilityTests.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(typeof(Korrinvale.StoreStress.Program).Assembly.Location);
        psi.ArgumentList.Add(kit.Dir);
        // The child gets the way to end as its second argument: "exit" must give code 0, while
        // "crash" must leave its message on the error stream.
        psi.ArgumentList.Add(how);
        using var child = Process.Start(psi)!;
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // The error stream is drained before the wait for the exit, so a long stack trace cannot
        // fill the pipe and stall the child. The 60-second token covers both waits, and its
        // cancellation fails the test.
        var errors = await child.StandardError.ReadToEndAsync(patience.Token);
        await child.WaitForExitAsync(patience.Token);
        if (how == "exit") Assert.True(child.ExitCode == 0, errors);
        else Assert.Contains("fell over right after a save", errors);

        var store = kit.Open();
        Assert.Empty(kit.Problems);
        Assert.Equal(Korrinvale.StoreStress.Program.LastValue, store.GetInt("n"));
        // The text is derived from the number, so a file that mixed two saves would fail here even
        // with the right number.
        Assert.Equal(Korrinvale.StoreStress.Program.Text(Korrinvale.StoreStress.Program.LastValue), store.GetString("text"));
    }

    [Fact]
    public void HalfASurrogatePairIsWrittenAsTheReplacementCharacterItAlwaysWas()
    {
        using var kit = new PreferenceTestKit();
        var s = kit.Open();
        // A lone high surrogate has no UTF-8 form. It becomes U+FFFD, stands in the file as a
        // six-character escape, and reads back as the single replacement character.
        s.SetString("name", "ninja\ud800");
        Assert.True(s.Flush());
        Assert.Contains("\"name\": \"ninja\\uFFFD\"", File.ReadAllText(kit.File));
        Assert.Equal("ninja\ufffd", kit.Open().GetString("name"));
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("Hạ gục \"ninja\" \\ lần nữa")]
    [InlineData("tab\tnew line\ncontrol\u0001 emoji 😀 apostrophe ’")]
    [InlineData("")]
    public void ATextSetAsBytesIsStoredAndWrittenExactlyAsTheSameTextSetAsAString(string text)
    {
        var log = new Log();
        // With null for the path the two stores are compared through Serialize and the getters,
        // with no file read back.
        var asString = new PreferenceStore(null, log);
        var asBytes = new PreferenceStore(null, log);
        asString.SetString("t", text);
        asBytes.SetUtf8String("t", Encoding.UTF8.GetBytes(text));

        Assert.Equal(asString.Serialize(), asBytes.Serialize());
        Assert.Equal(text, asBytes.GetString("t"));
        Assert.True(asBytes.TextEquals("t", Encoding.UTF8.GetBytes(text)));
        Assert.True(asString.TextEquals("t", Encoding.UTF8.GetBytes(text)));
        Assert.False(asBytes.TextEquals("t", Encoding.UTF8.GetBytes(text + "!")));
        // An entry holding text gives GetInt's fallback, even though the key exists.
        Assert.Equal(-1, asBytes.GetInt("t", -1));
    }
}
