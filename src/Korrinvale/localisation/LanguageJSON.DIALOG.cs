namespace Korrinvale.Localisation;

public sealed partial class LanguageJSON
{
    /// <summary>The texts of one popup dialog: its title, body and the two button labels.</summary>
    public class DIALOG
    {
        public LanguageMap title { get; set; } = new();
        public LanguageMap content { get; set; } = new();
        public LanguageMap left { get; set; } = new();
        public LanguageMap right { get; set; } = new();

        internal virtual void CollectMaps(string path, List<(string path, LanguageMap? map)> into)
        {
            into.Add((path + ".title", title));
            into.Add((path + ".content", content));
            into.Add((path + ".left", left));
            into.Add((path + ".right", right));
        }
    }
}
