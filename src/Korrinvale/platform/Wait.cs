namespace Korrinvale.Platform;

/// <summary>
/// What a stepwise routine can yield. <c>yield return null</c> waits for the next frame.
/// Instances can be kept and yielded again to avoid allocating in routines that loop.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new NextFrameWait();
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class NextFrameWait : Wait { }

    internal sealed class EndOfFrameWait : Wait { }

    public sealed class SecondsWait : Wait
    {
        public SecondsWait(float seconds) => Duration = seconds;

        public float Duration { get; set; }
    }

    public sealed class UntilWait : Wait
    {
        public UntilWait(Func<bool> condition) => Condition = condition;

        public Func<bool> Condition { get; }
    }
}
