namespace Korrinvale.Platform.Storage;

/// <summary>The few file operations the store needs; tests inject faults through it.</summary>
public interface IFileSystem
{
    bool Exists(string path);
    byte[] ReadAll(string path);
    /// <summary>Creates or truncates the file, writes the bytes and forces them to the disk before returning.</summary>
    void WriteDurably(string path, byte[] bytes);
    /// <summary>Atomically replaces <paramref name="destination"/> with <paramref name="source"/>, keeping the old one as <paramref name="backup"/>.</summary>
    void Replace(string source, string destination, string backup);
    void Move(string source, string destination);
    void Delete(string path);
    void CreateDirectory(string path);
}
