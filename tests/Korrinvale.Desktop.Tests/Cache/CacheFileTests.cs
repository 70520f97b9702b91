/*
 * Checks the container that the caches are stored in: a key, a text index and a list of binary
 * blobs. Write puts a file in place, Read loads it whole, and Open keeps it open so that large
 * blobs can be read in pieces. Failures come back as null or false with the reason in the out
 * parameter, and a missing file gives null with no reason. Each test has its own folder, deleted
 * by Dispose.
 */
using Korrinvale.Desktop.Cache;
using Xunit;

namespace Korrinvale.Desktop.Tests.Cache;

public sealed class CacheFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("kv-cachefile").FullName;
    private readonly byte[] key = new CacheKey().Add("inputs").Finish();

    public void Dispose() => Directory.Delete(dir, true);

    private string WriteSample()
    {
        var path = CacheFile.PathFor(dir, "art", key);
        Assert.True(CacheFile.Write(path, key, "{\"a\":1}", [[1, 2, 3], new byte[1000]], out var problem), problem);
        return path;
    }

    [Fact]
    public void Round_trip_keeps_index_and_blobs_and_removes_older_bakes_of_the_kind()
    {
        // Both names have the form of cache files, but only the first shares the art prefix of the
        // file about to be written. Write must remove that one and leave the font cache alone.
        var stale = Path.Combine(dir, "art-000000000000000000000000.bin");
        var other = Path.Combine(dir, "font-000000000000000000000000.bin");
        File.WriteAllText(stale, "old");
        File.WriteAllText(other, "keep");
        var path = WriteSample();

        var content = CacheFile.Read(path, key, out var problem);
        Assert.Null(problem);
        Assert.Equal("{\"a\":1}", content!.Index);
        Assert.Equal(new byte[] { 1, 2, 3 }, content.Blobs[0]);
        Assert.Equal(1000, content.Blobs[1].Length);
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(other));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void An_opened_file_reads_what_was_checked_even_once_a_new_bake_replaces_it_and_nothing_once_closed()
    {
        var path = CacheFile.PathFor(dir, "art", key);
        // The pattern makes old and new content differ: the byte at 4000 is 28000 % 256 = 96,
        // while the replacement written below is all zeros.
        var pixels = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();
        Assert.True(CacheFile.Write(path, key, "{}", [[9, 9], pixels], out var problem), problem);
        // Blobs of up to 16 bytes are loaded at once, so the two-byte one is held in memory. The
        // one of 5000 bytes stays in the file, and its Held entry is empty.
        var opened = CacheFile.Open(path, out problem, holdUpTo: 16);
        Assert.Null(problem);
        Assert.True(opened!.IsHeld(0));
        Assert.False(opened.IsHeld(1));
        Assert.Empty(opened.Held[1]);

        // The next start's bake is renamed over the file while this one still reads its pages.
        Assert.True(CacheFile.Write(path, key, "{}", [[1], new byte[5000]], out problem), problem);
        var middle = new byte[100];
        opened.ReadBlob(1, 4000, middle);
        Assert.Equal(pixels[4000..4100], middle);
        // 4950 + 100 is 5050, past the blob's 5000 bytes: the read must throw rather than fill
        // part of the buffer.
        Assert.Throws<ArgumentOutOfRangeException>(() => opened.ReadBlob(1, 4950, middle));

        opened.Dispose();
        Assert.Throws<ObjectDisposedException>(() => opened.ReadBlob(1, 0, middle));
    }

    public static TheoryData<string> Damages => new() { "empty", "truncate-1", "truncate-half", "flip-body", "flip-sum", "garbage", "other-key" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_or_foreign_files_read_as_a_miss_with_a_reason(string damage)
    {
        var path = WriteSample();
        var bytes = File.ReadAllBytes(path);
        var readKey = key;
        switch (damage)
        {
            case "empty": bytes = []; break;
            case "truncate-1": bytes = bytes[..^1]; break;
            case "truncate-half": bytes = bytes[..(bytes.Length / 2)]; break;
            // The two flips change one bit and keep the length, so unlike the truncations they
            // can't be found by size.
            case "flip-body": bytes[60] ^= 1; break;
            case "flip-sum": bytes[^1] ^= 1; break;
            case "garbage": bytes = "KVCACHE\n garbage garbage garbage garbage garbage garbage garbage garbage"u8.ToArray(); break;
            // Reached by other-key: the file is whole and only the key asked for differs.
            default: readKey = new CacheKey().Add("other inputs").Finish(); break;
        }
        File.WriteAllBytes(path, bytes);
        Assert.Null(CacheFile.Read(path, readKey, out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void A_missing_file_is_a_plain_miss_and_an_unwritable_folder_is_reported()
    {
        Assert.Null(CacheFile.Read(Path.Combine(dir, "none.bin"), key, out var problem));
        Assert.Null(problem);

        // A path that runs through an ordinary file can't be created as a folder, which makes the
        // write fail without touching permissions.
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "x");
        Assert.False(CacheFile.Write(Path.Combine(blocker, "art-x.bin"), key, "{}", [], out problem));
        Assert.NotNull(problem);
    }

    [Fact]
    public void Keys_separate_inputs_that_would_run_together()
    {
        // Both sides join to abc, so the key must also take in where one input ends and the next
        // begins.
        Assert.NotEqual(new CacheKey().Add("ab").Add("c").Finish(), new CacheKey().Add("a").Add("bc").Finish());
        Assert.Equal(new CacheKey().Add(1f).Add("x").Finish(), new CacheKey().Add(1f).Add("x").Finish());
    }
}
