using System.Text.Json;
using Korrinvale.Platform.Analytics;

namespace Korrinvale.Platform;

/// <summary>
/// Settings are flat "name": "value" pairs: the shipped defaults (assets/settings.json) overlaid by the
/// player's own file in the data folder. An unreadable file is skipped with one log line, and privacy fails
/// closed: a file that could not be read may have said "analytics": "off", so analytics stays off.
/// </summary>
public static class SettingsFile
{
    /// <summary>A settings file is a few lines; anything this big is not one and is not read.</summary>
    public const long MaxFileBytes = 1 << 20;

    public static Dictionary<string, string> Load(Log log, params string?[] files)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        string? unreadable = null;
        foreach (var file in files)
        {
            if (file is null || !File.Exists(file)) continue;
            try
            {
                var size = new FileInfo(file).Length;
                if (size > MaxFileBytes) throw new IOException($"{size} bytes, too big for a settings file");
                using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    log.Error($"settings {file}: not a JSON object; ignored");
                    unreadable ??= file;
                    continue;
                }
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String) result[p.Name] = p.Value.GetString()!;
                    else
                    {
                        log.Warn($"settings {file}: '{p.Name}' is not a text value; ignored");
                        // "analytics": false meant off as surely as "off" does.
                        if (p.Name == JsonLinesAnalytics.SettingName) unreadable ??= file;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                log.Error($"settings {file}: {e.Message}; ignored");
                unreadable ??= file;
            }
        }
        if (unreadable != null)
        {
            result[JsonLinesAnalytics.SettingName] = "off";
            log.Warn($"settings: {unreadable} could not be read in full, so analytics stays off for this session");
        }
        return result;
    }
}
