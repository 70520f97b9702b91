/*
 * Answers IClock by reading DateTime.Now afresh on each call.
 */
namespace Korrinvale.Progress;

/// <summary>The machine's local clock.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public DateTime Now => DateTime.Now;
}
