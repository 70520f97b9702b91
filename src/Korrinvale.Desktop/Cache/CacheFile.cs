using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Microsoft.Win32.SafeHandles;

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
        using var file = Open(path, out problem, holdUpTo: long.MaxValue);
        return file is null ? null : new Content(file.Key, file.Index, file.Held);
    }

    /// <summary>
    /// Checks a whole file and keeps it open, holding in memory only the blobs of at most <paramref name="holdUpTo"/>
    /// bytes; larger ones are read from the open file when they are wanted, piece by piece (megabytes of pixels
    /// can go straight to the GPU without ever being held whole). The file is replaced only by renaming another
    /// over it, so what the open file reads later is what was checked. Null when there is no usable file;
    /// <paramref name="problem"/> is null for a plain miss (no file).
    /// </summary>
    public static Opened? Open(string path, out string? problem, long holdUpTo)
    {
        problem = null;
        SafeFileHandle? handle = null;
        try
        {
            if (!File.Exists(path)) return null;
            // Sharing deletion lets a new bake be renamed over the file on Windows too while this one is still read.
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, FileOptions.SequentialScan);
            problem = Parse(handle, holdUpTo, out var opened);
            if (opened is not null) handle = null;
            return opened;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        finally
        {
            handle?.Dispose();
        }
    }

    /// <summary>
    /// A checked cache file: its key, index, the blobs small enough to hold, and reads of the others from the
    /// still open file. Disposing closes the file; a blob left on disk cannot be read after that.
    /// </summary>
    public sealed class Opened : IDisposable
    {
        private readonly SafeFileHandle handle;
        private readonly long[] offsets;
        private readonly long[] lengths;

        internal Opened(SafeFileHandle handle, byte[] key, string index, byte[][] held, long[] offsets, long[] lengths)
        {
            this.handle = handle;
            Key = key;
            Index = index;
            Held = held;
            this.offsets = offsets;
            this.lengths = lengths;
        }

        public byte[] Key { get; }
        public string Index { get; }
        /// <summary>Per blob: its bytes when held, else an empty array (see <see cref="IsHeld"/>).</summary>
        public byte[][] Held { get; }
        public int Count => lengths.Length;
        public long Length(int blob) => lengths[blob];
        public bool IsHeld(int blob) => lengths[blob] == 0 || Held[blob].Length != 0;

        /// <summary>Fills <paramref name="into"/> from the blob's bytes at <paramref name="offset"/>; safe from any thread.</summary>
        public void ReadBlob(int blob, long offset, Span<byte> into)
        {
            if (offset < 0 || offset + into.Length > lengths[blob]) throw new ArgumentOutOfRangeException(nameof(offset));
            if (IsHeld(blob))
            {
                Held[blob].AsSpan((int)offset, into.Length).CopyTo(into);
                return;
            }
            ObjectDisposedException.ThrowIf(handle.IsClosed, this);
            var at = offsets[blob] + offset;
            while (!into.IsEmpty)
            {
                var read = RandomAccess.Read(handle, into, at);
                if (read <= 0) throw new EndOfStreamException("the cache file ended early");
                into = into[read..];
                at += read;
            }
        }

        public void Dispose() => handle.Dispose();
    }

    /// <summary>
    /// Reads the file piece by piece, checksumming as it goes: held blobs straight into the arrays handed out,
    /// the others only through a small buffer, so the megabytes of a bake are never held twice (or at all).
    /// Every length is checked against what is left of the file before anything is allocated for it, so a
    /// damaged length cannot ask for more than the file holds.
    /// </summary>
    private static string? Parse(SafeFileHandle file, long holdUpTo, out Opened? opened)
    {
        opened = null;
        var length = RandomAccess.GetLength(file);
        var head = Magic.Length + 4 + KeySize + 4;
        if (length < head + 4 + SumSize) return "file too short";
        var body = length - SumSize;
        var sum = new XxHash128();
        long pos = 0;
        var header = new byte[head];
        Take(file, sum, header, ref pos);
        var span = header.AsSpan();
        if (!span[..Magic.Length].SequenceEqual(Magic)) return "not a cache file";
        if (BinaryPrimitives.ReadInt32LittleEndian(span[Magic.Length..]) != FormatVersion) return "older format";
        var key = span.Slice(Magic.Length + 4, KeySize).ToArray();
        var indexLength = BinaryPrimitives.ReadInt32LittleEndian(span[(head - 4)..]);
        if (indexLength < 0 || indexLength > body - pos - 4) return "bad index length";
        var indexBytes = new byte[indexLength];
        Take(file, sum, indexBytes, ref pos);
        Span<byte> number = stackalloc byte[8];
        Take(file, sum, number[..4], ref pos);
        var count = BinaryPrimitives.ReadInt32LittleEndian(number);
        if (count < 0 || count > (body - pos) / 8) return "bad blob count";
        var held = new byte[count][];
        var offsets = new long[count];
        var lengths = new long[count];
        byte[]? through = null;
        for (var i = 0; i < count; i++)
        {
            Take(file, sum, number, ref pos);
            var blobLength = BinaryPrimitives.ReadInt64LittleEndian(number);
            if (blobLength < 0 || blobLength > body - pos - 8L * (count - i - 1)) return "bad blob length";
            offsets[i] = pos;
            lengths[i] = blobLength;
            if (blobLength <= holdUpTo)
            {
                held[i] = new byte[blobLength];
                Take(file, sum, held[i], ref pos);
                continue;
            }
            held[i] = [];
            // Below the large-object threshold, so the buffer goes with the next young collection.
            through ??= new byte[64 * 1024];
            for (var left = blobLength; left > 0;)
            {
                var piece = (int)Math.Min(left, through.Length);
                Take(file, sum, through.AsSpan(0, piece), ref pos);
                left -= piece;
            }
        }
        if (pos != body) return "trailing bytes";
        Span<byte> stored = stackalloc byte[SumSize];
        if (RandomAccess.Read(file, stored, pos) != SumSize) return "file too short";
        if (!sum.GetHashAndReset().AsSpan().SequenceEqual(stored)) return "checksum mismatch";
        opened = new Opened(file, key, Encoding.UTF8.GetString(indexBytes), held, offsets, lengths);
        return null;
    }

    private static void Take(SafeFileHandle file, XxHash128 sum, Span<byte> into, ref long pos)
    {
        var part = into;
        while (!part.IsEmpty)
        {
            var read = RandomAccess.Read(file, part, pos);
            if (read <= 0) throw new EndOfStreamException("the cache file ended early");
            part = part[read..];
            pos += read;
        }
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
