namespace Korrinvale.Tests.UI.Lists;

internal static class WeaponCheckTestsTimes
{
    /// <summary>One round of the watch button's check: a short wait, the check, then the long wait.</summary>
    public const float Period = Korrinvale.UI.Lists.WeaponCheck.FirstWait + Korrinvale.UI.Lists.WeaponCheck.NextWait;
}
