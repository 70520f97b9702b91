namespace Korrinvale.Platform.Storage;

/// <summary>The few file operations the store needs; tests inject faults through it.</summary>
public interface IFileSystem
{
    bool Exists(string path);
    /// <summary>True when a folder sits at <paramref name="path"/> (a leftover the store must write around).</summary>
    bool IsFolder(string path);
    long SizeOf(string path);
    byte[] ReadAll(string path);
    /// <summary>
    /// Writes a fresh file, forced to the disk before returning when <paramref name="durable"/>. Whatever file or
    /// link sat at the path is removed first, never written through: a link planted there cannot redirect the write.
    /// </summary>
    void Write(string path, byte[] bytes, bool durable);
    /// <summary>As <see cref="Write(string, byte[], bool)"/>, from a buffer the caller keeps reusing.</summary>
    void Write(string path, ReadOnlySpan<byte> bytes, bool durable) => Write(path, bytes.ToArray(), durable);
    /// <summary>Reads the whole file into <paramref name="buffer"/>, growing it when too small; returns the length.</summary>
    int ReadInto(string path, ref byte[] buffer)
    {
        var bytes = ReadAll(path);
        if (buffer.Length < bytes.Length) buffer = new byte[bytes.Length];
        bytes.CopyTo(buffer, 0);
        return bytes.Length;
    }
    /// <summary>Atomically puts <paramref name="source"/> in the place of <paramref name="destination"/> (a rename; a link there is replaced, not followed).</summary>
    void Replace(string source, string destination);
    void Move(string source, string destination);
    void Delete(string path);
    void CreateDirectory(string path);
    /// <summary>The files in <paramref name="folder"/> whose names match <paramref name="pattern"/>.</summary>
    string[] List(string folder, string pattern);
}
