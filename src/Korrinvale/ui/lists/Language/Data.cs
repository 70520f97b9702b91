using Korrinvale.Platform.Rendering;

namespace Korrinvale.UI.Lists.Language;

/// <summary>One row of the language list.</summary>
public sealed class Data
{
    /// <summary>Display name of the language.</summary>
    public string content = "";

    /// <summary>Language code.</summary>
    public string lang = "";

    public SpriteInfo? icon;

    /// <summary>True on the row of the current language.</summary>
    public bool islock;
}
