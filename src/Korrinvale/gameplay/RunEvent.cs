namespace Korrinvale.Gameplay;

/// <summary>Moments of a run that observers (statistics, the demo player) may count.</summary>
public enum RunEvent
{
    Start,
    Throw,
    Hit,
    HeadShot,
    Miss,
    Death,
    Victory,
    /// <summary>The run begins in earnest: set up, and no menu in front of it any more. Once per scene.</summary>
    Begin,
    /// <summary>An enemy or the boss was defeated (reported after its <see cref="Hit"/>).</summary>
    Kill,
    /// <summary>Time attack: the counter-throw struck and cost time instead of the player's life.</summary>
    Struck,
    /// <summary>Time attack: the clock ran out, which ends the run.</summary>
    TimeUp,
}
