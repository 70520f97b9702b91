namespace Korrinvale.Progress;

/// <summary>How a daily gift stands for the calendar screen, without taking it.</summary>
public enum DayGiftState
{
    /// <summary>Not yet due (or not reachable until the calendar restarts at day 1).</summary>
    Locked,

    /// <summary>A request for it now would be granted.</summary>
    Available,

    /// <summary>Taken in the current calendar.</summary>
    Taken,
}
