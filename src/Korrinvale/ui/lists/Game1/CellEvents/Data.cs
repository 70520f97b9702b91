namespace Korrinvale.UI.Lists.Game1.CellEvents;

/// <summary>One row of the achievements screen: a tier's texts, whether it is unlocked, and how far along it is.</summary>
public sealed class Data
{
    public string name = string.Empty;
    public string content = string.Empty;
    public bool isUnlocked;

    /// <summary>Progress as a share of the threshold in percent; above 100 when the threshold was passed without unlocking.</summary>
    public int percent;
}
