/*
 * Serves as an in-memory target for UI tweens, with plain properties that tests set and read back.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;

namespace Korrinvale.Tests.Platform.Tweens;

/// <summary>A user-interface element stand-in: every tween hook, and a switch for its liveness.</summary>
internal sealed class FakeElement : IAlphaTweenable, IColorTweenable, IFillTweenable, IPivotTweenable, ITextTweenable, ITweenRuntimeSource
{
    public FakeElement(Runtime runtime) => TweenRuntime = runtime;

    public Runtime? TweenRuntime { get; }
    public bool IsAlive { get; set; } = true;
    public float TweenAlpha { get; set; } = 1f;
    public Color TweenColor { get; set; } = Color.white;
    public float TweenFill { get; set; }
    public float TweenPivotX { get; set; } = 0.5f;
    public string TweenText { get; set; } = "";
    public int TextWrites { get; private set; }

    /// <summary>
    /// Tweens write text through the interface and so land here, where each write is counted; a
    /// test that sets the public property leaves TextWrites alone.
    /// </summary>
    string ITextTweenable.TweenText
    {
        get => TweenText;
        set { TweenText = value; TextWrites++; }
    }
}
