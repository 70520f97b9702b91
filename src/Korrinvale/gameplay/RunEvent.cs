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
}
