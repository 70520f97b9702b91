using System.Security.Cryptography;
using System.Text;

namespace Korrinvale.Desktop.Cache;

/// <summary>
/// A content hash of everything a baked result depends on. Each value is written with its length or a fixed
/// width, so two different input lists can never run together into the same byte stream.
/// </summary>
public sealed class CacheKey : IDisposable
{
    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    public CacheKey Add(int value)
    {
        Span<byte> b = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b, value);
        hash.AppendData(b);
        return this;
    }

    public CacheKey Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public CacheKey Add(string value) => Add(Encoding.UTF8.GetBytes(value));

    public CacheKey Add(ReadOnlySpan<byte> bytes)
    {
        Add(bytes.Length);
        hash.AppendData(bytes);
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

    public byte[] Finish() => hash.GetHashAndReset();

    public void Dispose() => hash.Dispose();
}
