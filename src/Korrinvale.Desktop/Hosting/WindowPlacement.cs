using System.Text.Json;
using Korrinvale.Platform;
using Korrinvale.Platform.Storage;

namespace Korrinvale.Desktop.Hosting;

/// <summary>The windowed size and position kept between launches (window.json in the data folder).</summary>
public sealed record WindowPlacement
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    /// <summary>Null until the window has been placed once; the window manager then decides.</summary>
    public int? X { get; set; }
    public int? Y { get; set; }

    public static string FileIn(string dataDir) => Path.Combine(dataDir, "window.json");

    /// <summary>A missing file gives the defaults silently; a corrupt one gives them with one log line.</summary>
    public static WindowPlacement Load(string file, Log log)
    {
        if (!File.Exists(file)) return new WindowPlacement();
        try
        {
            return Parse(File.ReadAllBytes(file)).Sanitised();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warn($"window placement {file} unreadable ({e.Message}); using the default window");
            return new WindowPlacement();
        }
    }

    /// <summary>
    /// Read with the plain reader, as the serialiser's contract would read it (member names as written, others
    /// ignored): the window waits for this file, and the serialiser's first use costs a build without precompiled
    /// code tens of milliseconds.
    /// </summary>
    private static WindowPlacement Parse(ReadOnlySpan<byte> json)
    {
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("not a JSON object");
        var p = new WindowPlacement();
        while (true)
        {
            if (!reader.Read()) throw new JsonException("the object is not closed");
            if (reader.TokenType == JsonTokenType.EndObject) break;
            var member = reader.ValueTextEquals("Width"u8) ? 0 : reader.ValueTextEquals("Height"u8) ? 1
                : reader.ValueTextEquals("X"u8) ? 2 : reader.ValueTextEquals("Y"u8) ? 3 : -1;
            if (!reader.Read()) throw new JsonException("a member has no value");
            if (member < 0)
            {
                reader.Skip();
                continue;
            }
            int? value = reader.TokenType == JsonTokenType.Null && member >= 2 ? null
                : reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var n) ? n
                : throw new JsonException($"{(member switch { 0 => "Width", 1 => "Height", 2 => "X", _ => "Y" })} is not a whole number");
            switch (member)
            {
                case 0: p.Width = value!.Value; break;
                case 1: p.Height = value!.Value; break;
                case 2: p.X = value; break;
                default: p.Y = value; break;
            }
        }
        if (reader.Read()) throw new JsonException("more after the object");
        return p;
    }

    public void Save(string file, Log log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var tmp = file + ".tmp";
            // A fresh file, so a link planted at the temporary name is replaced rather than written through.
            SafeFile.WriteNew(tmp, JsonSerializer.SerializeToUtf8Bytes(this, WindowPlacementJson.Default.WindowPlacement), durable: false);
            File.Move(tmp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"window placement {file} not saved: {e.Message}");
        }
    }

    /// <summary>A monitor's desktop area, in the coordinates window positions use.</summary>
    public readonly record struct Screen(int X, int Y, int Width, int Height);

    /// <summary>How much of the window's top edge must lie on some monitor for the player to reach and drag it.</summary>
    public const int GripWidth = 120, GripHeight = 40;

    /// <summary>
    /// Drops a remembered position that would put the window out of reach: a monitor unplugged since, a smaller
    /// desktop, or the parking place of a window closed while minimised. The window manager then places it.
    /// </summary>
    public WindowPlacement OnScreen(IReadOnlyList<Screen> screens)
    {
        if (X is not { } x || Y is not { } y || screens.Count == 0) return this;
        foreach (var s in screens)
        {
            var left = Math.Max(x, s.X);
            var right = Math.Min(x + Width, s.X + s.Width);
            var top = Math.Max(y, s.Y);
            var bottom = Math.Min(y + GripHeight, s.Y + s.Height);
            if (right - left >= Math.Min(GripWidth, Width) && bottom - top >= GripHeight) return this;
        }
        return this with { X = null, Y = null };
    }

    /// <summary>Keeps a hand-edited or stale file from opening an unusably small or absurd window.</summary>
    public WindowPlacement Sanitised() => this with
    {
        Width = Math.Clamp(Width, MinWidth, 16384),
        Height = Math.Clamp(Height, MinHeight, 16384),
        X = X is { } x && Math.Abs(x) < 100_000 ? x : null,
        Y = Y is { } y && Math.Abs(y) < 100_000 ? y : null,
    };
}
