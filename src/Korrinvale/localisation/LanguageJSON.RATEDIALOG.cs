namespace Korrinvale.Localisation;

public sealed partial class LanguageJSON
{
    /// <summary>The rating dialog: a dialog plus the comment shown under each star, first star at index 0.</summary>
    public sealed class RATEDIALOG : DIALOG
    {
        public List<LanguageMap> starnames { get; set; } = new();

        /// <summary>
        /// The comment for the star at <paramref name="index"/>; "" for an index the list does not reach, so a
        /// rating template with more stars than the table never breaks the dialog.
        /// </summary>
        public string StarName(int index, string? code) =>
            index >= 0 && index < starnames.Count && starnames[index] is { } map ? map.Text(code) : string.Empty;

        internal override void CollectMaps(string path, List<(string path, LanguageMap? map)> into)
        {
            base.CollectMaps(path, into);
            for (var i = 0; i < starnames.Count; i++) into.Add(($"{path}.starnames[{i}]", starnames[i]));
        }
    }
}
