/*
 * Holds the achievement texts of the language table and lists them for checking. The JSON reader
 * fills the properties by member name, and LanguageJSON.Maps then calls CollectMaps to flatten the
 * sections into one list of paths and maps. Validate and CodePoints both work from that list, so a
 * text left out of it is neither checked for gaps nor counted among the characters the font needs.
 */
namespace Korrinvale.Localisation;

public sealed partial class LanguageJSON
{
    /// <summary>The achievement texts, one section per family; the single-tier families keep theirs at this level.</summary>
    public sealed class ACHIEVEMENT
    {
        public SIXTIERS playone { get; set; } = new();
        public EIGHTTIERS pointclassic { get; set; } = new();
        public EIGHTTIERS pointtime { get; set; } = new();
        public EIGHTTIERS destroy { get; set; } = new();
        public SIXTIERS clearboard { get; set; } = new();
        public SIXTIERS stoketime { get; set; } = new();
        /// <summary>
        /// Single-tier texts are plain maps with the short text in a separate member;
        /// breakhighscore, unlockrate and clearall have no short one.
        /// </summary>
        public LanguageMap switchtheme { get; set; } = new();
        public LanguageMap visitpage { get; set; } = new();
        public LanguageMap review { get; set; } = new();
        public LanguageMap hardmode { get; set; } = new();
        public LanguageMap switchthemeshort { get; set; } = new();
        public LanguageMap visitpageshort { get; set; } = new();
        public LanguageMap reviewshort { get; set; } = new();
        public LanguageMap hardmodeshort { get; set; } = new();
        public LanguageMap breakhighscore { get; set; } = new();
        public LanguageMap unlockrate { get; set; } = new();
        public LanguageMap clearall { get; set; } = new();

        /// <summary>
        /// Tiered sections add their own entries below the given path, 12 for each six-tier one and
        /// 16 for each eight-tier one; with the 11 single maps that makes 95.
        /// </summary>
        internal void CollectMaps(string path, List<(string path, LanguageMap? map)> into)
        {
            playone.CollectMaps(path + ".playone", into);
            pointclassic.CollectMaps(path + ".pointclassic", into);
            pointtime.CollectMaps(path + ".pointtime", into);
            destroy.CollectMaps(path + ".destroy", into);
            clearboard.CollectMaps(path + ".clearboard", into);
            stoketime.CollectMaps(path + ".stoketime", into);
            into.Add((path + ".switchtheme", switchtheme));
            into.Add((path + ".visitpage", visitpage));
            into.Add((path + ".review", review));
            into.Add((path + ".hardmode", hardmode));
            into.Add((path + ".switchthemeshort", switchthemeshort));
            into.Add((path + ".visitpageshort", visitpageshort));
            into.Add((path + ".reviewshort", reviewshort));
            into.Add((path + ".hardmodeshort", hardmodeshort));
            into.Add((path + ".breakhighscore", breakhighscore));
            into.Add((path + ".unlockrate", unlockrate));
            into.Add((path + ".clearall", clearall));
        }
    }
}
