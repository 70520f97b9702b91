/*
 * Makes one stage of a flush fail through FaultyFileSystem and checks that the saved file, the
 * values in memory and the log all stay right. A good flush comes first so there is an old file to
 * protect; then failures, a recovery and a second run of failures follow on the same store.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Storage;

namespace Korrinvale.Tests.Platform;

public class PreferenceFaultTests
{
    [Theory]
    [InlineData(FaultStage.Write, "disk full")]
    [InlineData(FaultStage.Flush, "disk full")]
    [InlineData(FaultStage.Replace, "disk full")]
    [InlineData(FaultStage.Write, "read-only")]
    [InlineData(FaultStage.Flush, "read-only")]
    [InlineData(FaultStage.Replace, "read-only")]
    public void AFailingFlushLeavesTheOldFileAndSaysSoOnce(FaultStage stage, string fault)
    {
        using var kit = new PreferenceTestKit();
        var fs = new FaultyFileSystem();
        fs.Fault = fault == "disk full" ? () => new IOException("No space left on device") : () => new UnauthorizedAccessException("Access to the path is denied");
        var s = kit.Open(fs);
        PreferenceTestKit.FillSample(s);
        Assert.True(s.Flush());
        var good = File.ReadAllBytes(kit.File);

        s.SetInt("level", 8);
        fs.FailAt = stage;
        // Five failures in a row must leave the old bytes and no temporary file behind, and
        // together log a single error.
        for (var i = 0; i < 5; i++)
        {
            Assert.False(s.Flush());
            Assert.Equal(good, File.ReadAllBytes(kit.File));
            Assert.False(File.Exists(kit.File + ".tmp"));
        }
        var error = Assert.Single(kit.Errors);
        Assert.Contains(kit.File, error);
        Assert.Equal(8, s.GetInt("level"));
        // Memory holds 8 while disk still holds 7. The separate Log keeps this reader's lines out
        // of the kit's error count.
        Assert.Equal(7, new PreferenceStore(kit.File, new Log()).GetInt("level"));

        fs.FailAt = FaultStage.None;
        // No value is set again before this flush, so the change must have stayed pending through
        // the failures.
        Assert.True(s.Flush());
        Assert.Equal(8, new PreferenceStore(kit.File, new Log()).GetInt("level"));
        Assert.Single(kit.Errors);

        // A new run of failures after a recovery is news again.
        s.SetInt("level", 9);
        fs.FailAt = stage;
        Assert.False(s.Flush());
        Assert.False(s.Flush());
        Assert.Equal(2, kit.Errors.Count());
    }
}
