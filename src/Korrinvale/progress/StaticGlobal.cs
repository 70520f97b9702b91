using Korrinvale.Platform;

namespace Korrinvale.Progress;

/// <summary>Run state carried from one run to the next within a process (it lives on a kept singleton object).</summary>
public sealed class StaticGlobal : Component
{
    public bool openApp;
    public bool isTestAds;
    public int score;
    public WeaponType selectWeapon = WeaponType.shuriken;
    public int countDeath;

    /// <summary>The main menu opens by itself only on the process's first gameplay load, not after a restart of a run.</summary>
    public bool menuShown;

    /// <summary>
    /// The banner advertisement outlives the gameplay scene: made anew at every restart of a run, it would be
    /// gone while it loads again, and the strip at the bottom would blink out and back every run.
    /// </summary>
    public Platform.Ads.IBannerAd? banner;

    /// <summary>Game overs a granted weapon lasts.</summary>
    public const int GrantedRuns = 3;

    /// <summary>A weapon granted through the weapon list or a reward: it lasts until three game overs have passed.</summary>
    public void GrantWeapon(WeaponType weapon)
    {
        selectWeapon = weapon;
        countDeath = GrantedRuns;
    }

    /// <summary>A game over uses up one run of a granted weapon.</summary>
    public void CountGameOver()
    {
        if (countDeath > 0) countDeath--;
    }
}
