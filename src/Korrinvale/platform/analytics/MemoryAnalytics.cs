namespace Korrinvale.Platform.Analytics;

/// <summary>Keeps events in memory (headless runs and tests); bounded so long runs stay flat.</summary>
public sealed class MemoryAnalytics : IAnalyticsService
{
    public readonly record struct Event(ProgressionStatus Status, string Name, int Value);

    private readonly List<Event> events = new();

    public IReadOnlyList<Event> Events => events;

    public bool IsInitialized { get; private set; }

    public int Capacity { get; set; } = 2048;

    public void Initialize() => IsInitialized = true;

    public void ProgressionEvent(ProgressionStatus status, string name, int value)
    {
        if (events.Count >= Capacity) events.RemoveRange(0, Capacity / 2);
        events.Add(new Event(status, name, value));
    }
}
