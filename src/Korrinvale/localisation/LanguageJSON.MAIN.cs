/*
 * Carries the main menu's texts from the JSON table to the code that reads and checks them.
 * LanguageJSON.Parse fills one map per property, and a member absent from the JSON keeps its empty
 * map, which reads as an empty string. Maps later calls CollectMaps with the path "Main", and
 * Validate names gaps by the paths built here. The properties and the CollectMaps lines are kept
 * in step by hand, so a new text needs an entry in both.
 */
namespace Korrinvale.Localisation;

public sealed partial class LanguageJSON
{
    /// <summary>The main menu's lines and the titles of its sub-screens.</summary>
    public sealed class MAIN
    {
        /// <summary>
        /// Names must match the JSON in case as well; a property renamed only here would stay
        /// empty, and Validate would report no text for DOTA, USA, VNM.
        /// </summary>
        public LanguageMap title { get; set; } = new();
        public LanguageMap classicmode { get; set; } = new();
        public LanguageMap timeattack { get; set; } = new();
        public LanguageMap options { get; set; } = new();
        public LanguageMap sound { get; set; } = new();
        public LanguageMap screenshake { get; set; } = new();
        public LanguageMap theme { get; set; } = new();
        public LanguageMap resetprocess { get; set; } = new();
        public LanguageMap achievements { get; set; } = new();
        public LanguageMap about { get; set; } = new();
        public LanguageMap howtoplay { get; set; } = new();
        public LanguageMap feedback { get; set; } = new();
        public LanguageMap review { get; set; } = new();
        public LanguageMap optiontitle { get; set; } = new();
        public LanguageMap abouttitle { get; set; } = new();
        public LanguageMap themetitle { get; set; } = new();
        public LanguageMap achievementstitle { get; set; } = new();
        public LanguageMap languagetitle { get; set; } = new();
        public LanguageMap language { get; set; } = new();
        public LanguageMap normal { get; set; } = new();
        public LanguageMap hard { get; set; } = new();

        /// <summary>
        /// Appends to the caller's list without clearing it, because the Popup entries are already
        /// there. The 21 entries follow declaration order, starting with "Main.title".
        /// </summary>
        internal void CollectMaps(string path, List<(string path, LanguageMap? map)> into)
        {
            into.Add((path + ".title", title));
            into.Add((path + ".classicmode", classicmode));
            into.Add((path + ".timeattack", timeattack));
            into.Add((path + ".options", options));
            into.Add((path + ".sound", sound));
            into.Add((path + ".screenshake", screenshake));
            into.Add((path + ".theme", theme));
            into.Add((path + ".resetprocess", resetprocess));
            into.Add((path + ".achievements", achievements));
            into.Add((path + ".about", about));
            into.Add((path + ".howtoplay", howtoplay));
            into.Add((path + ".feedback", feedback));
            into.Add((path + ".review", review));
            into.Add((path + ".optiontitle", optiontitle));
            into.Add((path + ".abouttitle", abouttitle));
            into.Add((path + ".themetitle", themetitle));
            into.Add((path + ".achievementstitle", achievementstitle));
            into.Add((path + ".languagetitle", languagetitle));
            into.Add((path + ".language", language));
            into.Add((path + ".normal", normal));
            into.Add((path + ".hard", hard));
        }
    }
}
