using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Korrinvale.Desktop.Cache;

/// <summary>
/// One baked result on disk: a header with the key it was made for, a small JSON index, raw blobs, and a
/// checksum over all of it. Files are replaced whole (temp file, flush, rename), so a reader sees either the
/// old file or the new one; anything else (truncated, damaged, made for other inputs) reads as a miss.
/// The checksum guards against a torn or damaged file, not against someone forging one (whoever can write the
/// cache can write the program), so a fast non-cryptographic hash is enough: over the megabytes of the atlas it
/// costs a fraction of what SHA-256 did on every start.
/// </summary>
public static class CacheFile
{
    // 2: the checksum is XxHash128 (was SHA-256); a file of format 1 reads as a miss and is baked again.
    private const int FormatVersion = 2;
    private static readonly byte[] Magic = "KVCACHE\n"u8.ToArray();
    private const int KeySize = 32;
    private const int SumSize = 16;

    public sealed record Content(byte[] Key, string Index, byte[][] Blobs);

    /// <summary>The file name for a kind of result and its key: one file per key, so a changed input never reads the old bake.</summary>
    public static string PathFor(string dir, string kind, byte[] key) =>
        Path.Combine(dir, $"{kind}-{Convert.ToHexStringLower(key, 0, 12)}.bin");

    /// <summary>Null when there is no usable file; <paramref name="problem"/> is null for a plain miss (no file).</summary>
    public static Content? Read(string path, byte[] key, out string? problem)
    {
        var content = Read(path, out problem);
        if (content is null || content.Key.AsSpan().SequenceEqual(key)) return content;
        problem = "made for other inputs";
        return null;
    }

    /// <summary>
    /// Reads a whole, undamaged file without judging whose it is, so it can be read before every input of the
    /// key is known; the caller compares <see cref="Content.Key"/>.
    /// </summary>
    public static Content? Read(string path, out string? problem)
    {
        problem = null;
        try
        {
            if (!File.Exists(path)) return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            problem = Parse(stream, out var content);
            return content;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Reads the file piece by piece straight into the arrays it hands out, checksumming as it goes, so the
    /// megabytes of a bake are never held twice. Every length is checked against what is left of the file
    /// before anything is allocated for it, so a damaged length cannot ask for more than the file holds.
    /// </summary>
    private static string? Parse(FileStream stream, out Content? content)
    {
        content = null;
        var length = stream.Length;
        var head = Magic.Length + 4 + KeySize + 4;
        if (length < head + 4 + SumSize) return "file too short";
        var body = length - SumSize;
        var sum = new XxHash128();
        var header = new byte[head];
        Take(stream, sum, header);
        var span = header.AsSpan();
        if (!span[..Magic.Length].SequenceEqual(Magic)) return "not a cache file";
        if (BinaryPrimitives.ReadInt32LittleEndian(span[Magic.Length..]) != FormatVersion) return "older format";
        var key = span.Slice(Magic.Length + 4, KeySize).ToArray();
        long pos = head;
        var indexLength = BinaryPrimitives.ReadInt32LittleEndian(span[(head - 4)..]);
        if (indexLength < 0 || indexLength > body - pos - 4) return "bad index length";
        var indexBytes = new byte[indexLength];
        Take(stream, sum, indexBytes);
        pos += indexLength;
        Span<byte> number = stackalloc byte[8];
        Take(stream, sum, number[..4]);
        pos += 4;
        var count = BinaryPrimitives.ReadInt32LittleEndian(number);
        if (count < 0 || count > (body - pos) / 8) return "bad blob count";
        var blobs = new byte[count][];
        for (var i = 0; i < count; i++)
        {
            Take(stream, sum, number);
            pos += 8;
            var blobLength = BinaryPrimitives.ReadInt64LittleEndian(number);
            if (blobLength < 0 || blobLength > body - pos - 8L * (count - i - 1)) return "bad blob length";
            blobs[i] = new byte[blobLength];
            Take(stream, sum, blobs[i]);
            pos += blobLength;
        }
        if (pos != body) return "trailing bytes";
        Span<byte> stored = stackalloc byte[SumSize];
        stream.ReadExactly(stored);
        if (!sum.GetHashAndReset().AsSpan().SequenceEqual(stored)) return "checksum mismatch";
        content = new Content(key, Encoding.UTF8.GetString(indexBytes), blobs);
        return null;
    }

    private static void Take(FileStream stream, XxHash128 sum, Span<byte> into)
    {
        stream.ReadExactly(into);
        sum.Append(into);
    }

    /// <summary>Writes the file atomically and removes older bakes of the same kind; false (with the reason) if the disk refuses.</summary>
    public static bool Write(string path, byte[] key, string index, IReadOnlyList<byte[]> blobs, out string? problem)
    {
        problem = null;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(dir);
            // CreateNew never writes through a link left at the temporary name; one found there is removed first.
            Korrinvale.Platform.Storage.SafeFile.RemoveLink(temp);
            if (File.Exists(temp)) File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var sum = new XxHash128();
                void Put(ReadOnlySpan<byte> bytes)
                {
                    stream.Write(bytes);
                    sum.Append(bytes);
                }
                Span<byte> number = stackalloc byte[8];
                Put(Magic);
                BinaryPrimitives.WriteInt32LittleEndian(number, FormatVersion);
                Put(number[..4]);
                Put(key);
                var indexBytes = Encoding.UTF8.GetBytes(index);
                BinaryPrimitives.WriteInt32LittleEndian(number, indexBytes.Length);
                Put(number[..4]);
                Put(indexBytes);
                BinaryPrimitives.WriteInt32LittleEndian(number, blobs.Count);
                Put(number[..4]);
                foreach (var blob in blobs)
                {
                    BinaryPrimitives.WriteInt64LittleEndian(number, blob.Length);
                    Put(number);
                    Put(blob);
                }
                stream.Write(sum.GetHashAndReset());
                stream.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            return false;
        }
        RemoveStale(dir, Path.GetFileName(path));
        return true;
    }

    private static void RemoveStale(string dir, string keep)
    {
        var kind = keep[..(keep.IndexOf('-') + 1)];
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, kind + "*.bin"))
            {
                if (Path.GetFileName(file) != keep) File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale bake left behind only costs disk space; it can never be read for the wrong inputs.
        }
    }
}
