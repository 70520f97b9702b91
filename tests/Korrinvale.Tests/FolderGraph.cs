using System.Text.RegularExpressions;

namespace Korrinvale.Tests;

/// <summary>
/// Which top folders of the game library use which, read from the namespaces each file declares and names
/// (using directives, static and alias usings, and fully written names). A file uses a folder when it names a
/// namespace declared in that folder; namespaces follow folders, so that is the folder the type lives in.
/// </summary>
internal sealed partial class FolderGraph
{
    private readonly Dictionary<(string From, string To), SortedSet<string>> edges = new();

    private FolderGraph(IReadOnlyList<(string Path, string Text)> files)
    {
        var declaredIn = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (path, text) in files)
        {
            foreach (Match m in Declaration().Matches(text))
            {
                var ns = m.Groups[1].Value;
                if (!declaredIn.TryGetValue(ns, out var folders)) declaredIn[ns] = folders = new HashSet<string>(StringComparer.Ordinal);
                folders.Add(TopFolder(path));
            }
        }
        foreach (var (path, text) in files)
        {
            var from = TopFolder(path);
            Folders.Add(from);
            foreach (var named in NamedNamespaces(text))
            {
                foreach (var to in Owners(named, declaredIn))
                {
                    if (to == from) continue;
                    if (!edges.TryGetValue((from, to), out var why)) edges[(from, to)] = why = new SortedSet<string>(StringComparer.Ordinal);
                    why.Add(path);
                }
            }
        }
    }

    public SortedSet<string> Folders { get; } = new(StringComparer.Ordinal);

    /// <summary>Every folder-to-folder use with the files that make it.</summary>
    public IReadOnlyDictionary<(string From, string To), SortedSet<string>> Edges => edges;

    public static FolderGraph Of(IReadOnlyList<(string Path, string Text)> files) => new(files);

    /// <summary>The game library as checked out: every source file under src/Korrinvale, paths relative to it.</summary>
    public static FolderGraph OfLibrary()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Korrinvale");
        var files = new List<(string, string)>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            files.Add((relative, File.ReadAllText(file)));
        }
        return new FolderGraph(files);
    }

    /// <summary>Pairs of folders that use each other, each pair once, sorted.</summary>
    public List<string> MutualPairs()
    {
        var pairs = new List<string>();
        foreach (var (from, to) in edges.Keys)
        {
            if (string.CompareOrdinal(from, to) < 0 && edges.ContainsKey((to, from)))
                pairs.Add($"{from} <-> {to} ({Why(from, to)} / {Why(to, from)})");
        }
        pairs.Sort(StringComparer.Ordinal);
        return pairs;
    }

    /// <summary>The first cycle found, as the folders in order with the first one repeated at the end; null when there is none.</summary>
    public List<string>? FindCycle()
    {
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        var path = new List<string>();
        foreach (var start in Folders)
        {
            if (Visit(start, state, path) is { } cycle) return cycle;
        }
        return null;
    }

    /// <summary>Uses that go from a folder to a folder of a higher layer, or to a folder no layer lists.</summary>
    public List<string> UpwardUses(IReadOnlyDictionary<string, int> layerOf)
    {
        var wrong = new List<string>();
        foreach (var (from, to) in edges.Keys)
        {
            if (!layerOf.TryGetValue(from, out var a) || !layerOf.TryGetValue(to, out var b) || b > a)
                wrong.Add($"{from} -> {to} ({Why(from, to)})");
        }
        wrong.Sort(StringComparer.Ordinal);
        return wrong;
    }

    private string Why(string from, string to) => string.Join(", ", edges[(from, to)]);

    private List<string>? Visit(string folder, Dictionary<string, int> state, List<string> path)
    {
        state.TryGetValue(folder, out var s);
        if (s == 2) return null;
        if (s == 1)
        {
            var cycle = path.GetRange(path.IndexOf(folder), path.Count - path.IndexOf(folder));
            cycle.Add(folder);
            return cycle;
        }
        state[folder] = 1;
        path.Add(folder);
        foreach (var (from, to) in edges.Keys.OrderBy(e => e.To, StringComparer.Ordinal))
        {
            if (from == folder && Visit(to, state, path) is { } cycle) return cycle;
        }
        path.RemoveAt(path.Count - 1);
        state[folder] = 2;
        return null;
    }

    private static string TopFolder(string path)
    {
        var slash = path.IndexOf('/');
        return slash < 0 ? "(root)" : path[..slash];
    }

    private static IEnumerable<string> NamedNamespaces(string text)
    {
        foreach (Match m in UsingDirective().Matches(text)) yield return m.Groups[1].Value;
        var code = Comment().Replace(StringLiteral().Replace(text, "\"\""), "");
        foreach (Match m in QualifiedName().Matches(code)) yield return m.Groups[1].Value;
    }

    /// <summary>The folders that declare the longest namespace the name starts with (the root namespace alone names no folder).</summary>
    private static IEnumerable<string> Owners(string name, Dictionary<string, HashSet<string>> declaredIn)
    {
        var parts = name.Split('.');
        for (var n = parts.Length; n > 1; n--)
        {
            if (declaredIn.TryGetValue(string.Join('.', parts, 0, n), out var folders)) return folders;
        }
        return [];
    }

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex Declaration();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?:global::)?([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingDirective();

    [GeneratedRegex(@"(?<![\w.])(?:global::)?(Korrinvale(?:\.\w+)+)")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"//[^\n]*")]
    private static partial Regex Comment();

    [GeneratedRegex(@"@?""(?:\\.|[^""\\\n])*""")]
    private static partial Regex StringLiteral();

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Korrinvale.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("no Korrinvale.slnx above " + AppContext.BaseDirectory);
    }
}
