using System.IO.Hashing;
using System.Text;

namespace Korrinvale.Desktop.Cache;

/// <summary>
/// A content hash of everything a baked result depends on. Each value is written with its length or a fixed
/// width, so two different input lists can never run together into the same byte stream.
/// Two 128-bit hashes of differing seeds make the 32 bytes a cache file's header holds. Nothing here needs to
/// withstand a forger (whoever can write the cache can write the program); a cryptographic hash would load the
/// system's crypto library, some megabytes of resident memory, for nothing else in the game.
/// </summary>
public sealed class CacheKey : IDisposable
{
    private readonly XxHash128 low = new(0);
    private readonly XxHash128 high = new(unchecked((long)0x9E3779B97F4A7C15));

    public CacheKey Add(int value)
    {
        Span<byte> b = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b, value);
        Append(b);
        return this;
    }

    public CacheKey Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public CacheKey Add(string value) => Add(Encoding.UTF8.GetBytes(value));

    public CacheKey Add(ReadOnlySpan<byte> bytes)
    {
        Add(bytes.Length);
        Append(bytes);
        return this;
    }

    /// <summary>The bytes of a file, or a marker that it could not be read (so adding or mending it changes the key).</summary>
    public CacheKey AddFile(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Add(-1);
        }
        return Add(bytes);
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        low.Append(bytes);
        high.Append(bytes);
    }

    public byte[] Finish()
    {
        var key = new byte[32];
        low.GetHashAndReset(key.AsSpan(0, 16));
        high.GetHashAndReset(key.AsSpan(16));
        return key;
    }

    // Nothing to free any more; kept so every caller's using-block stays as it is.
    public void Dispose() { }
}
