namespace Korrinvale.Tests.Progress;

internal static class WeaponCheckTestsTimes
{
    /// <summary>One round of the watch button's check: a short wait, the check, then the long wait.</summary>
    public const float Period = Korrinvale.Progress.WeaponCheck.FirstWait + Korrinvale.Progress.WeaponCheck.NextWait;
}
