namespace Korrinvale.Localisation;

/// <summary>Language families the menus once planned for; kept because saved scene descriptions name them.</summary>
public enum LanguageSelect
{
    BR = 0,
    DT = 1,
    EN = 2,
    VI = 3,
    ID = 4,
}
