using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Korrinvale.Achievements;

/// <summary>
/// The stored form of the counters and the catalogue: compact JSON objects whose members are the family names
/// in map order. Strings get only the escaping JSON itself requires (quote, backslash, control characters), so
/// Vietnamese texts and the typographic apostrophe are kept as they are. Reading is strict about types and
/// structure (a wrong type means the text is unreadable) but passes over names it does not know, reporting them.
/// </summary>
public static class AchievementStore
{
    /// <summary>Where an unreadable stored text is kept, so a repair never silently throws the old text away.</summary>
    public const string achiKeeperBackup = "achiKeeper.bak";
    public const string achisBackup = "achis.bak";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly Dictionary<string, AchievementType> FamilyByName = BuildNames();

    // By value, so writing a family's name boxes nothing.
    private static readonly string?[] NameByFamily = BuildNamesByValue();

    private static string?[] BuildNamesByValue()
    {
        var families = Enum.GetValues<AchievementType>();
        var names = new string?[(int)families.Max() + 1];
        foreach (var t in families) names[(int)t] = t.ToString();
        return names;
    }

    private static string NameOf(AchievementType family) =>
        (uint)family < (uint)NameByFamily.Length && NameByFamily[(int)family] is { } name ? name : family.ToString();

    private static Dictionary<string, AchievementType> BuildNames()
    {
        var names = new Dictionary<string, AchievementType>(StringComparer.Ordinal);
        foreach (var t in Enum.GetValues<AchievementType>()) names[t.ToString()] = t;
        return names;
    }

    /// <summary>
    /// One text being written, with the last text it gave: every run's end saves both texts, and the catalogue
    /// is mostly the same as last time, so an unchanged text is handed back as the same string, with no copy.
    /// The list keeps one per text, made with it, since the game may be built on another thread than the one it
    /// plays on; callers that keep none write through one per thread.
    /// </summary>
    internal sealed class TextSlot
    {
        // Room for the catalogue in its longest language (about 6 KB in English): it is rewritten in play.
        private readonly ArrayBufferWriter<byte> buffer = new(16 * 1024);
        private Utf8JsonWriter? writer;
        private byte[] lastBytes = [];
        private int lastLength = -1;
        private string lastText = "";

        public Utf8JsonWriter Begin()
        {
            buffer.ResetWrittenCount();
            var w = writer ??= new Utf8JsonWriter(buffer, WriterOptions);
            w.Reset(buffer);
            return w;
        }

        /// <summary>The text written, as UTF-8 in the slot's buffer: valid until the slot's next text.</summary>
        public ReadOnlySpan<byte> EndUtf8(Utf8JsonWriter w)
        {
            w.Flush();
            return buffer.WrittenSpan;
        }

        public string End(Utf8JsonWriter w)
        {
            var bytes = EndUtf8(w);
            if (bytes.Length == lastLength && bytes.SequenceEqual(lastBytes.AsSpan(0, lastLength))) return lastText;
            if (lastBytes.Length < bytes.Length) lastBytes = new byte[bytes.Length];
            bytes.CopyTo(lastBytes);
            lastLength = bytes.Length;
            lastText = System.Text.Encoding.UTF8.GetString(bytes);
            return lastText;
        }
    }

    [ThreadStatic] private static TextSlot? keeperSlot;
    [ThreadStatic] private static TextSlot? achievementsSlot;

    public static string WriteKeeper(OrderedDictionary<AchievementType, int> keeper)
    {
        var slot = keeperSlot ??= new TextSlot();
        return slot.End(WriteKeeper(slot.Begin(), keeper));
    }

    /// <summary>As <see cref="WriteKeeper(OrderedDictionary{AchievementType, int})"/>, as UTF-8 in this thread's buffer (valid until its next counters text).</summary>
    public static ReadOnlySpan<byte> WriteKeeperUtf8(OrderedDictionary<AchievementType, int> keeper) =>
        WriteKeeperUtf8(keeperSlot ??= new TextSlot(), keeper);

    /// <summary>The counters text as UTF-8 in <paramref name="slot"/>'s buffer (valid until the slot's next text).</summary>
    internal static ReadOnlySpan<byte> WriteKeeperUtf8(TextSlot slot, OrderedDictionary<AchievementType, int> keeper) =>
        slot.EndUtf8(WriteKeeper(slot.Begin(), keeper));

    private static Utf8JsonWriter WriteKeeper(Utf8JsonWriter w, OrderedDictionary<AchievementType, int> keeper)
    {
        w.WriteStartObject();
        foreach (var (family, count) in keeper) w.WriteNumber(NameOf(family), count);
        w.WriteEndObject();
        return w;
    }

    public static string WriteAchievements(OrderedDictionary<AchievementType, List<Achievement>> achievements)
    {
        var slot = achievementsSlot ??= new TextSlot();
        return slot.End(WriteAchievements(slot.Begin(), achievements));
    }

    /// <summary>As <see cref="WriteAchievements(OrderedDictionary{AchievementType, List{Achievement}})"/>, as UTF-8 in this thread's buffer (valid until its next catalogue text).</summary>
    public static ReadOnlySpan<byte> WriteAchievementsUtf8(OrderedDictionary<AchievementType, List<Achievement>> achievements) =>
        WriteAchievementsUtf8(achievementsSlot ??= new TextSlot(), achievements);

    /// <summary>The catalogue text as UTF-8 in <paramref name="slot"/>'s buffer (valid until the slot's next text).</summary>
    internal static ReadOnlySpan<byte> WriteAchievementsUtf8(TextSlot slot, OrderedDictionary<AchievementType, List<Achievement>> achievements) =>
        slot.EndUtf8(WriteAchievements(slot.Begin(), achievements));

    private static Utf8JsonWriter WriteAchievements(Utf8JsonWriter w, OrderedDictionary<AchievementType, List<Achievement>> achievements)
    {
        w.WriteStartObject();
        foreach (var (family, tiers) in achievements)
        {
            w.WriteStartArray(NameOf(family));
            foreach (var tier in tiers)
            {
                w.WriteStartObject();
                w.WriteNumber(nameof(Achievement.countToUnlock), tier.countToUnlock);
                w.WriteBoolean(nameof(Achievement.isUnlocked), tier.isUnlocked);
                WriteText(w, nameof(Achievement.Message), tier.Message);
                WriteText(w, nameof(Achievement.Content), tier.Content);
                WriteText(w, nameof(Achievement.Short), tier.Short);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
        return w;
    }

    private static void WriteText(Utf8JsonWriter w, string name, string? value)
    {
        if (value is null) w.WriteNull(name);
        else w.WriteString(name, value);
    }

    /// <summary>
    /// Reads stored counters in the order of the text (on false the map holds whatever was read before the fault
    /// and is not to be used). False with a reason when the text is not an object of
    /// family names and 32-bit integers; names of no family are skipped and listed in <paramref name="skipped"/>.
    /// </summary>
    public static bool TryReadKeeper(string? text, out OrderedDictionary<AchievementType, int> keeper, out string? problem, List<string> skipped)
    {
        keeper = new OrderedDictionary<AchievementType, int>();
        if (!TryOpen(text, out var doc, out problem)) return false;
        using (doc)
        {
            foreach (var member in doc!.RootElement.EnumerateObject())
            {
                if (!FamilyByName.TryGetValue(member.Name, out var family))
                {
                    skipped.Add(member.Name);
                    continue;
                }
                if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out var count))
                    return Fail(out problem, $"counter {member.Name} is not a 32-bit integer");
                if (!keeper.TryAdd(family, count)) return Fail(out problem, $"counter {member.Name} appears twice");
            }
        }
        return true;
    }

    /// <summary>
    /// Reads a stored catalogue in the order of the text. False with a reason when the structure or a member's
    /// type is wrong; unknown family or tier member names are skipped and listed. A tier member that is absent
    /// keeps the value of a record made without values.
    /// </summary>
    public static bool TryReadAchievements(string? text, out OrderedDictionary<AchievementType, List<Achievement>> achievements, out string? problem, List<string> skipped)
    {
        achievements = new OrderedDictionary<AchievementType, List<Achievement>>();
        if (!TryOpen(text, out var doc, out problem)) return false;
        using (doc)
        {
            foreach (var member in doc!.RootElement.EnumerateObject())
            {
                if (!FamilyByName.TryGetValue(member.Name, out var family))
                {
                    skipped.Add(member.Name);
                    continue;
                }
                if (member.Value.ValueKind != JsonValueKind.Array) return Fail(out problem, $"{member.Name} is not an array");
                var tiers = new List<Achievement>(member.Value.GetArrayLength());
                var index = 0;
                foreach (var element in member.Value.EnumerateArray())
                {
                    if (!TryReadTier(element, out var tier, out var why, skipped, member.Name, index))
                        return Fail(out problem, $"{member.Name}[{index}]: {why}");
                    tiers.Add(tier!);
                    index++;
                }
                if (!achievements.TryAdd(family, tiers)) return Fail(out problem, $"{member.Name} appears twice");
            }
        }
        return true;
    }

    private static bool TryReadTier(JsonElement element, out Achievement? tier, out string? why, List<string> skipped, string family, int index)
    {
        tier = null;
        why = null;
        if (element.ValueKind != JsonValueKind.Object)
        {
            why = "not an object";
            return false;
        }
        var t = new Achievement();
        foreach (var p in element.EnumerateObject())
        {
            switch (p.Name)
            {
                case nameof(Achievement.countToUnlock):
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var count)) return Bad(out why, p.Name, "a 32-bit integer");
                    t.countToUnlock = count;
                    break;
                case nameof(Achievement.isUnlocked):
                    if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Bad(out why, p.Name, "true or false");
                    t.isUnlocked = p.Value.GetBoolean();
                    break;
                case nameof(Achievement.Message):
                    if (!TryText(p.Value, out var message)) return Bad(out why, p.Name, "a string or null");
                    t.Message = message;
                    break;
                case nameof(Achievement.Content):
                    if (!TryText(p.Value, out var content)) return Bad(out why, p.Name, "a string or null");
                    t.Content = content;
                    break;
                case nameof(Achievement.Short):
                    if (!TryText(p.Value, out var shortText)) return Bad(out why, p.Name, "a string or null");
                    t.Short = shortText;
                    break;
                default:
                    skipped.Add($"{family}[{index}].{p.Name}");
                    break;
            }
        }
        tier = t;
        return true;
    }

    private static bool TryText(JsonElement value, out string? text)
    {
        text = null;
        if (value.ValueKind == JsonValueKind.Null) return true;
        if (value.ValueKind != JsonValueKind.String) return false;
        text = value.GetString();
        return true;
    }

    private static bool Bad(out string? why, string member, string expected)
    {
        why = $"{member} is not {expected}";
        return false;
    }

    private static bool TryOpen(string? text, out JsonDocument? doc, out string? problem)
    {
        doc = null;
        problem = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "empty text";
            return false;
        }
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            problem = "invalid JSON: " + e.Message;
            return false;
        }
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return true;
        problem = "not a JSON object";
        doc.Dispose();
        doc = null;
        return false;
    }

    private static bool Fail(out string? problem, string why)
    {
        problem = why;
        return false;
    }
}
