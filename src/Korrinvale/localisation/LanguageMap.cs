namespace Korrinvale.Localisation;

/// <summary>
/// One text in every language, keyed by language code ("DOTA", "USA", "VNM").
/// </summary>
/// <remarks>
/// Screens look texts up as <c>map[code]</c>. A plain dictionary would throw on a code the table lacks, so the
/// indexer here falls back to the English text and then to an empty string: a gap in the table shows as English
/// (or nothing) instead of taking the menu down. <see cref="LanguageJSON.Validate"/> reports such gaps.
/// </remarks>
public sealed class LanguageMap : Dictionary<string, string>
{
    public LanguageMap() : base(StringComparer.Ordinal)
    {
    }

    public new string this[string code]
    {
        get => Text(code);
        set => base[code] = value;
    }

    /// <summary>The text for <paramref name="code"/>, else the English text, else "".</summary>
    public string Text(string? code)
    {
        if (code != null && TryGetValue(code, out var text) && !string.IsNullOrEmpty(text)) return text;
        if (TryGetValue(LanguageJSON.FallbackCode, out var english) && english != null) return english;
        return string.Empty;
    }

    /// <summary>True when the map holds a non-empty text for <paramref name="code"/> itself (no fallback).</summary>
    public bool Has(string code) => TryGetValue(code, out var text) && !string.IsNullOrEmpty(text);
}
