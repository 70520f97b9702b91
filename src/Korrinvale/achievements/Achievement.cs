namespace Korrinvale.Achievements;

/// <summary>
/// One tier of an achievement family. A class rather than a value record on purpose: two tiers may hold the
/// same values (same title, same threshold), and the unlock check must flag the very tier it found.
/// </summary>
/// <remarks>The member order is the order of the stored form; keep it.</remarks>
public sealed class Achievement
{
    /// <summary>The family counter value that unlocks this tier.</summary>
    public int countToUnlock { get; set; }

    /// <summary>Set once the tier is awarded and never cleared; only a progress reset starts over.</summary>
    public bool isUnlocked { get; set; }

    /// <summary>English title, stored with the tier but shown nowhere.</summary>
    public string? Message { get; set; }

    /// <summary>Long description in the language that was current when the catalogue was last refreshed.</summary>
    public string? Content { get; set; }

    /// <summary>Short text for the unlock banner and the list row.</summary>
    public string? Short { get; set; }
}
