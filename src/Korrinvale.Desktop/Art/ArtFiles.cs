using System.Reflection;
using System.Text.Json;
using Korrinvale.Desktop.Cache;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Desktop.Art;

/// <summary>
/// The art's inputs as files: the manifest and every SVG it names, in its order. Keys built from them can be
/// made before (and without) the sprite catalogue, whose sizes are read from the same bytes.
/// </summary>
public static class ArtFiles
{
    public const string Manifest = "sprites.json";

    /// <summary>The game's build: it holds the code that reads the manifest and the SVG sizes.</summary>
    public static string GameBuild { get; } =
        typeof(SpriteCatalog).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";

    /// <summary>Adds the manifest's bytes, then each named file's path and bytes (a missing one as a marker).</summary>
    public static void AddTo(CacheKey key, string artFolder)
    {
        var manifest = Path.Combine(artFolder, Manifest);
        key.AddFile(manifest);
        var files = Named(manifest);
        key.Add(files.Count);
        foreach (var file in files) key.Add(file).AddFile(Path.Combine(artFolder, file));
    }

    /// <summary>The files the manifest names, in its order; none when it cannot be read (its bytes are in the key anyway).</summary>
    private static List<string> Named(string manifest)
    {
        var files = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(manifest), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Array)
                return files;
            foreach (var entry in sprites.EnumerateArray())
            {
                if (entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("file", out var file) && file.ValueKind == JsonValueKind.String && file.GetString() is { Length: > 0 } name)
                    files.Add(name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException)
        {
            // Unreadable or not JSON: the catalogue will be empty too, and the manifest's bytes already key it.
        }
        return files;
    }
}
