namespace Korrinvale.UI.Lists.Colors;

/// <summary>One row of the theme list.</summary>
public sealed class Data
{
    /// <summary>The theme's display name.</summary>
    public string content = "";

    /// <summary>The theme's number, equal to the row's position.</summary>
    public int stt;

    /// <summary>Whether the theme could be used when the rows were built.</summary>
    public bool isLock;

    /// <summary>True on the current theme's row.</summary>
    public bool isSelect;
}
