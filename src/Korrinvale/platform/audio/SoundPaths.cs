namespace Korrinvale.Platform.Audio;

/// <summary>
/// Where a clip's resource path lives on disk: "Sounds/jump" is the definition file sounds/jump.json under
/// the assets folder. Paths that would leave the sounds folder are refused, so a doctored audio table cannot
/// make the game read arbitrary files.
/// </summary>
public static class SoundPaths
{
    public const string Prefix = "Sounds/";
    public const string FolderName = "sounds";
    public const string Extension = ".json";

    public static string Folder(string assetsRoot) => Path.Combine(assetsRoot, FolderName);

    /// <summary>The definition file for <paramref name="clipPath"/>, or null when the path is not a clip path.</summary>
    public static string? ToFile(string assetsRoot, string? clipPath)
    {
        if (string.IsNullOrEmpty(clipPath) || !clipPath.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var rest = clipPath.Substring(Prefix.Length);
        if (rest.Length == 0) return null;
        var invalid = Path.GetInvalidFileNameChars();
        foreach (var segment in rest.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..") return null;
            // Backslash and colon are separators or drive marks on some systems even where they are legal here.
            if (segment.IndexOfAny(invalid) >= 0 || segment.Contains('\\') || segment.Contains(':')) return null;
        }
        var folder = Path.GetFullPath(Folder(assetsRoot));
        var file = Path.GetFullPath(Path.Combine(folder, rest.Replace('/', Path.DirectorySeparatorChar) + Extension));
        var inside = folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;
        return file.StartsWith(inside, StringComparison.Ordinal) ? file : null;
    }
}
