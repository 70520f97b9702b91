/*
 * Groups the popup dialogs of the language table, each a record of its own so that screens can
 * take title, body and button labels together. LanguageJSON.Maps calls CollectMaps with the path
 * "Popup", and each dialog adds its own maps below the path it is handed, as in
 * "Popup.quit.title".
 */
namespace Korrinvale.Localisation;

public sealed partial class LanguageJSON
{
    /// <summary>The dialog texts. Some dialogs are kept for screens the game does not show yet.</summary>
    public sealed class POPUP
    {
        public DIALOG quit { get; set; } = new();
        public DIALOG reset { get; set; } = new();
        public DIALOG backtomenu { get; set; } = new();
        public DIALOG themesharefb { get; set; } = new();
        public DIALOG theme5day { get; set; } = new();
        public DIALOG themefeedback { get; set; } = new();
        public DIALOG theme1kclassic { get; set; } = new();
        public DIALOG theme1ktime { get; set; } = new();
        public DIALOG adscontinue { get; set; } = new();
        public DIALOG finalscore { get; set; } = new();
        public DIALOG breakingscore { get; set; } = new();
        /// <summary>
        /// Declared as RATEDIALOG, not DIALOG, so that the JSON reader fills starnames; Validate
        /// compares the length of that list with RateStars.
        /// </summary>
        public RATEDIALOG rateus { get; set; } = new();
        public DIALOG writereview { get; set; } = new();
        public DIALOG hateus { get; set; } = new();

        internal void CollectMaps(string path, List<(string path, LanguageMap? map)> into)
        {
            quit.CollectMaps(path + ".quit", into);
            reset.CollectMaps(path + ".reset", into);
            backtomenu.CollectMaps(path + ".backtomenu", into);
            themesharefb.CollectMaps(path + ".themesharefb", into);
            theme5day.CollectMaps(path + ".theme5day", into);
            themefeedback.CollectMaps(path + ".themefeedback", into);
            theme1kclassic.CollectMaps(path + ".theme1kclassic", into);
            theme1ktime.CollectMaps(path + ".theme1ktime", into);
            adscontinue.CollectMaps(path + ".adscontinue", into);
            finalscore.CollectMaps(path + ".finalscore", into);
            breakingscore.CollectMaps(path + ".breakingscore", into);
            // The override runs here: four dialog texts first, then one entry per star name, so
            // five names give nine entries.
            rateus.CollectMaps(path + ".rateus", into);
            writereview.CollectMaps(path + ".writereview", into);
            hateus.CollectMaps(path + ".hateus", into);
        }
    }
}
