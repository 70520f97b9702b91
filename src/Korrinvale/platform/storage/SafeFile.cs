namespace Korrinvale.Platform.Storage;

/// <summary>
/// File writes that never follow a link the game did not make. Someone who can plant a link in the data or log
/// folder must not be able to make the game overwrite, or append to, the file the link points at.
/// </summary>
public static class SafeFile
{
    /// <summary>True when <paramref name="path"/> is a symbolic link (dangling or not).</summary>
    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Removes a link at <paramref name="path"/> (the link itself, never its target); true when there was one.</summary>
    public static bool RemoveLink(string path)
    {
        if (!IsLink(path)) return false;
        File.Delete(path);
        return true;
    }

    /// <summary>Creates the file afresh: a file or link already there is removed first, and the create refuses to reuse any name.</summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes, bool durable)
    {
        if (Directory.Exists(path) && !IsLink(path)) throw new IOException($"{path} is a folder");
        if (File.Exists(path) || IsLink(path)) File.Delete(path);
        // CreateNew fails on anything that appeared since, a link included, instead of writing through it.
        // Unbuffered: the bytes go down in one write, and a save in play then allocates no buffer.
        using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 0,
            durable ? FileOptions.WriteThrough : FileOptions.None);
        fs.Write(bytes);
        if (durable) fs.Flush(flushToDisk: true);
    }

    /// <summary>Opens the file for appending; a link planted in its place is removed and a file of our own started.</summary>
    public static FileStream OpenAppend(string path, out bool removedLink, int bufferSize = 4096)
    {
        removedLink = RemoveLink(path);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize);
    }
}
