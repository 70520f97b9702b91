namespace Korrinvale.Localisation;

public sealed partial class LanguageJSON
{
    /// <summary>
    /// Texts of an achievement family with up to six tiers: a long text per tier (<c>one</c> … <c>six</c>) and a
    /// short one (<c>oneshort</c> … <c>sixshort</c>).
    /// </summary>
    public class SIXTIERS
    {
        public LanguageMap one { get; set; } = new();
        public LanguageMap two { get; set; } = new();
        public LanguageMap three { get; set; } = new();
        public LanguageMap four { get; set; } = new();
        public LanguageMap five { get; set; } = new();
        public LanguageMap six { get; set; } = new();
        public LanguageMap oneshort { get; set; } = new();
        public LanguageMap twoshort { get; set; } = new();
        public LanguageMap threeshort { get; set; } = new();
        public LanguageMap fourshort { get; set; } = new();
        public LanguageMap fiveshort { get; set; } = new();
        public LanguageMap sixshort { get; set; } = new();

        /// <summary>How many tiers this section has texts for.</summary>
        public virtual int TierCount => 6;

        /// <summary>Long text of tier <paramref name="tier"/> (counted from 1), or null past the last tier.</summary>
        public virtual LanguageMap? ContentAt(int tier) => tier switch
        {
            1 => one,
            2 => two,
            3 => three,
            4 => four,
            5 => five,
            6 => six,
            _ => null,
        };

        /// <summary>Short text of tier <paramref name="tier"/> (counted from 1), or null past the last tier.</summary>
        public virtual LanguageMap? ShortAt(int tier) => tier switch
        {
            1 => oneshort,
            2 => twoshort,
            3 => threeshort,
            4 => fourshort,
            5 => fiveshort,
            6 => sixshort,
            _ => null,
        };

        internal void CollectMaps(string path, List<(string path, LanguageMap? map)> into)
        {
            for (var tier = 1; tier <= TierCount; tier++) into.Add(($"{path}.{TierKeys[tier - 1]}", ContentAt(tier)));
            for (var tier = 1; tier <= TierCount; tier++) into.Add(($"{path}.{TierKeys[tier - 1]}short", ShortAt(tier)));
        }
    }

    /// <summary>Member names of the tier texts, tier 1 first; the short texts add "short".</summary>
    public static readonly IReadOnlyList<string> TierKeys = ["one", "two", "three", "four", "five", "six", "seven", "eight"];
}
