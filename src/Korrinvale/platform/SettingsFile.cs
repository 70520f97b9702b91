using System.Text.Json;

namespace Korrinvale.Platform;

/// <summary>
/// Settings are flat "name": "value" pairs: the shipped defaults (assets/settings.json) overlaid by the
/// player's own file in the data folder. An unreadable file is skipped with one log line.
/// </summary>
public static class SettingsFile
{
    public static Dictionary<string, string> Load(Log log, params string?[] files)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (file is null || !File.Exists(file)) continue;
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    log.Error($"settings {file}: not a JSON object; ignored");
                    continue;
                }
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String) result[p.Name] = p.Value.GetString()!;
                    else log.Warn($"settings {file}: '{p.Name}' is not a text value; ignored");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                log.Error($"settings {file}: {e.Message}; ignored");
            }
        }
        return result;
    }
}
