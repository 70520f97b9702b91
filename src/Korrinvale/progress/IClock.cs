namespace Korrinvale.Progress;

/// <summary>The device's local wall clock, behind an interface so calendar days can be tested without waiting.</summary>
public interface IClock
{
    /// <summary>Local date and time now.</summary>
    DateTime Now { get; }
}
