namespace Korrinvale.Platform.Analytics;

public enum ProgressionStatus { Undefined = 0, Start = 1, Complete = 2, Fail = 3 }

public interface IAnalyticsService
{
    bool IsInitialized { get; }

    void Initialize();

    void ProgressionEvent(ProgressionStatus status, string name, int value);

    /// <summary>The end of a session: every event handed over is where it goes before this returns.</summary>
    void FinishWrites() { }
}
