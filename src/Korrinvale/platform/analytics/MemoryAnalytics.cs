namespace Korrinvale.Platform.Analytics;

/// <summary>Keeps events in memory (headless runs and tests); bounded so long runs stay flat.</summary>
public sealed class MemoryAnalytics : IAnalyticsService
{
    public readonly record struct Event(ProgressionStatus Status, string Name, int Value);

    public const int DefaultCapacity = 2048;

    // Room for the whole bounded history from the start, so the events of play never grow it.
    private readonly List<Event> events = new(DefaultCapacity);

    public IReadOnlyList<Event> Events => events;

    public bool IsInitialized { get; private set; }

    public int Capacity { get; set; } = DefaultCapacity;

    public void Initialize() => IsInitialized = true;

    public void ProgressionEvent(ProgressionStatus status, string name, int value)
    {
        if (events.Count >= Capacity) events.RemoveRange(0, Capacity / 2);
        events.Add(new Event(status, name, value));
    }
}
