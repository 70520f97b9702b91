/*
 * Locates the packaging files for the tests and reads two of them: the desktop entry as a
 * dictionary and the metainfo as XML. The paths hang off Root, which is found once by walking up
 * from the test binaries. Because Root is set in a static initialiser, a failed search surfaces as
 * a type initialisation error at the first use of a path.
 */
using System.Xml.Linq;

namespace Korrinvale.Desktop.Tests.Packaging;

/// <summary>Paths of the files the desktop packages are made from, found from the repository root.</summary>
public static class PackagingFiles
{
    /// <summary>
    /// Must stay a constant, because test attributes take it as an argument.
    /// </summary>
    public const string Id = "org.korrinvale.Korrinvale";

    public static string Root { get; } = FindRoot();

    public static string Linux(string name) => Path.Combine(Root, "packaging", "linux", name);

    public static string DesktopEntry => Linux(Id + ".desktop");
    public static string Metainfo => Linux(Id + ".metainfo.xml");
    public static string Png256 => Path.Combine(Root, "packaging", "linux", "icons", "256x256", Id + ".png");
    public static string WindowsIcon => Path.Combine(Root, "packaging", "windows", "korrinvale.ico");
    public static string AppIconArt => Path.Combine(Root, "assets", "art", "icons", "icon_app.svg");
    public static string DesktopProject => Path.Combine(Root, "src", "Korrinvale.Desktop", "Korrinvale.Desktop.csproj");

    /// <summary>The game library's project: the one place the version is written.</summary>
    public static string GameProject => Path.Combine(Root, "src", "Korrinvale", "Korrinvale.csproj");

    /// <summary>The keys of the desktop entry's main group; later duplicates are the validator's business.</summary>
    public static Dictionary<string, string> DesktopEntryKeys()
    {
        var keys = new Dictionary<string, string>();
        var inMain = false;
        foreach (var raw in File.ReadAllLines(DesktopEntry))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith('['))
            {
                // Another group's header switches collecting off, so its Name or Exec cannot pass
                // for the main group's.
                inMain = line == "[Desktop Entry]";
                continue;
            }
            var eq = line.IndexOf('=');
            // Splits at the first equals sign, so "Exec=a --x=1" gives the key Exec and the value
            // "a --x=1". TryAdd keeps the first of two equal keys.
            if (inMain && eq > 0) keys.TryAdd(line[..eq].Trim(), line[(eq + 1)..].Trim());
        }
        return keys;
    }

    public static XElement MetainfoRoot() => XDocument.Load(Metainfo).Root!;

    private static string FindRoot()
    {
        // The parent of the topmost directory is null, which ends the walk.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Korrinvale.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}
