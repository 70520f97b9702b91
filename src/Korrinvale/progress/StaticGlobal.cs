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

    /// <summary>The next gameplay load opens with the how-to-play hint on the field (asked for over a played run).</summary>
    public bool startWithHowToPlay;

    /// <summary>Game overs a granted weapon lasts.</summary>
    public const int GrantedRuns = 3;

    /// <summary>
    /// True while the next gameplay load continues a run after a won level (score, and in time attack the
    /// clock, carry over); false once a run has ended.
    /// </summary>
    public bool runCarried;

    /// <summary>Time attack: seconds left on the clock, carried into the next level with the score.</summary>
    public float timeCarried;

    /// <summary>
    /// The game type and mode the run plays by. The menu keeps them equal to <see cref="GlobalData"/>'s; the run reads
    /// them here, so several runtimes in one process (tests, tools) never play by one another's choice.
    /// </summary>
    public GlobalData.TYPE gameType = GlobalData.TYPE.classic;

    public GlobalData.MODE selectMode = GlobalData.MODE._default;

    /// <summary>Sets the choice both process-wide and for this runtime's run.</summary>
    public void Choose(GlobalData.TYPE type, GlobalData.MODE mode)
    {
        GlobalData.GameType = gameType = type;
        GlobalData.SelectMode = selectMode = mode;
    }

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
