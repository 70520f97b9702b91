using Korrinvale.Progress;

namespace Korrinvale.Tests.Progress;

/// <summary>A wall clock the test moves by hand.</summary>
internal sealed class DatePlayTestClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;

    public void Advance(double days) => Now = Now.AddDays(days);
}
