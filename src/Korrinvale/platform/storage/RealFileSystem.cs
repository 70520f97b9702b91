namespace Korrinvale.Platform.Storage;

public sealed class RealFileSystem : IFileSystem
{
    public static readonly RealFileSystem Instance = new();

    public bool Exists(string path) => File.Exists(path);

    public bool IsFolder(string path) => Directory.Exists(path);

    public long SizeOf(string path) => new FileInfo(path).Length;

    public byte[] ReadAll(string path) => File.ReadAllBytes(path);

    public void Write(string path, byte[] bytes, bool durable) => SafeFile.WriteNew(path, bytes, durable);

    public void Write(string path, ReadOnlySpan<byte> bytes, bool durable) => SafeFile.WriteNew(path, bytes, durable);

    public int ReadInto(string path, ref byte[] buffer)
    {
        using var handle = File.OpenHandle(path);
        var length = RandomAccess.GetLength(handle);
        if (length > Array.MaxLength) throw new IOException($"{path} is too big to read whole");
        // Room to spare: a file that grows by a byte per save (a counter gaining a digit, a longer statistics
        // text) would otherwise cost a buffer of the whole file at every one of those saves.
        if (buffer.Length < length) buffer = new byte[Math.Min(length + length / 2 + 256, Array.MaxLength)];
        var read = 0;
        while (read < length)
        {
            var n = RandomAccess.Read(handle, buffer.AsSpan(read, (int)length - read), read);
            if (n == 0) break;
            read += n;
        }
        return read;
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Move(string source, string destination) => File.Move(source, destination);

    public void Delete(string path) => File.Delete(path);

    // Asked at every save: the folder is nearly always there, and making one answers with an object each time.
    public void CreateDirectory(string path)
    {
        if (!Directory.Exists(path)) Directory.CreateDirectory(path);
    }

    public string[] List(string folder, string pattern) => Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : [];
}
