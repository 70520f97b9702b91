using System.Text.Json;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// Every text of a drawn frame with its box in window pixels, its colour and its ring, written beside a scripted
/// screenshot: the window tests read what is drawn where from the game itself instead of guessing boxes.
/// </summary>
public static class TextPlaces
{
    public static void Write(string path, DrawList list, Letterbox view, Log log)
    {
        try
        {
            using var stream = File.Create(Path.GetFullPath(path));
            using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            json.WriteStartArray();
            var scale = view.Scale;
            for (var i = 0; i < list.Count; i++)
            {
                ref readonly var c = ref list[i];
                if (c.Op != DrawOp.Text || string.IsNullOrEmpty(c.Text)) continue;
                json.WriteStartObject();
                json.WriteString("text", c.Text);
                json.WriteNumber("x", view.OffsetX + (c.X - c.PivotX * c.Width) * scale);
                json.WriteNumber("y", view.OffsetY + (c.Y - c.PivotY * c.Height) * scale);
                json.WriteNumber("width", c.Width * scale);
                json.WriteNumber("height", c.Height * scale);
                json.WriteNumber("rotation", c.Rotation);
                json.WriteNumber("r", c.Tint.r);
                json.WriteNumber("g", c.Tint.g);
                json.WriteNumber("b", c.Tint.b);
                json.WriteNumber("a", c.Tint.a);
                json.WriteNumber("outline", c.OutlineWidth * scale);
                json.WriteNumber("fontSize", c.FontSize * scale);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"text places {path}: {e.Message}");
        }
    }
}
