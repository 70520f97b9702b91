/*
 * Extends the six-tier section with tiers seven and eight, leaving tiers 1 to 6 and out-of-range
 * numbers to the base class.
 */
namespace Korrinvale.Localisation;

public sealed partial class LanguageJSON
{
    /// <summary>Texts of an achievement family with up to eight tiers (<c>one</c> … <c>eight</c> and their short texts).</summary>
    public sealed class EIGHTTIERS : SIXTIERS
    {
        public LanguageMap seven { get; set; } = new();
        public LanguageMap eight { get; set; } = new();
        public LanguageMap sevenshort { get; set; } = new();
        public LanguageMap eightshort { get; set; } = new();

        /// <summary>
        /// The inherited CollectMaps loops up to this count, so 8 makes it ask ContentAt and
        /// ShortAt for tiers 7 and 8 too.
        /// </summary>
        public override int TierCount => 8;

        public override LanguageMap? ContentAt(int tier) => tier switch
        {
            7 => seven,
            8 => eight,
            _ => base.ContentAt(tier),
        };

        public override LanguageMap? ShortAt(int tier) => tier switch
        {
            7 => sevenshort,
            8 => eightshort,
            _ => base.ShortAt(tier),
        };
    }
}
