namespace Korrinvale.Platform.Tweens;

/// <summary>
/// A reference to one running tween. Tweens are pooled, so a handle remembers the version it was given; once
/// that tween has finished or been stopped the handle is stale: <see cref="IsAlive"/> is false and every call
/// on it does nothing. The settings return the handle so they can be chained after the factory call.
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenService? service;
    private readonly TweenItem? item;
    private readonly int version;

    internal TweenHandle(TweenService service, TweenItem item)
    {
        this.service = service;
        this.item = item;
        version = item.Version;
    }

    public bool IsAlive => item != null && item.Live && item.Version == version;

    private TweenItem? Item => IsAlive ? item : null;

    /// <summary>Stops where it is: no end value, no completion callback.</summary>
    public void Stop()
    {
        if (Item is { } t) service!.StopItem(t);
    }

    /// <summary>Jumps to the end value, runs the completion callback (unless told not to), then stops.</summary>
    public void Complete(bool withCallbacks = true)
    {
        if (Item is { } t) service!.CompleteItem(t, withCallbacks);
    }

    public TweenHandle WithEase(Ease ease)
    {
        if (Item is { } t) t.Ease = ease;
        return this;
    }

    /// <summary>An easing by name; an unknown name keeps the default curve.</summary>
    public TweenHandle WithEase(string name) => WithEase(Easing.Parse(name));

    /// <summary>Seconds to wait before the first run; loops do not wait again.</summary>
    public TweenHandle WithDelay(float seconds)
    {
        if (Item is { } t) t.Delay = float.IsFinite(seconds) && seconds > 0 ? seconds : 0f;
        return this;
    }

    /// <summary>Number of runs in all (-1 forever). In yoyo mode every other run goes back to the start.</summary>
    public TweenHandle WithLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        if (Item is { } t)
        {
            t.Loops = count < 0 ? -1 : count;
            t.LoopMode = mode;
        }
        return this;
    }

    /// <summary>The end value is added to the start value read when the tween begins.</summary>
    public TweenHandle Relative(bool relative = true)
    {
        if (Item is { } t) t.IsRelative = relative;
        return this;
    }

    /// <summary>For text tweens: whether markup tags count as text (off) or are kept whole and skipped (on).</summary>
    public TweenHandle WithRichText(bool rich)
    {
        if (Item is { } t) t.RichText = rich;
        return this;
    }

    /// <summary>Runs once when the tween begins, after its delay, once the start value has been read.</summary>
    public TweenHandle OnStart(Action callback)
    {
        if (Item is { } t) t.OnStart = callback;
        return this;
    }

    /// <summary>Runs at the first tween update the tween takes part in, before any delay has passed.</summary>
    public TweenHandle OnPlay(Action callback)
    {
        if (Item is { } t) t.OnPlay = callback;
        return this;
    }

    /// <summary>Runs after each update that moved the value, the last one included.</summary>
    public TweenHandle OnUpdate(Action callback)
    {
        if (Item is { } t) t.OnUpdate = callback;
        return this;
    }

    /// <summary>Runs once when the last run ends (or on <see cref="Complete"/>); never on a stop.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (Item is { } t)
        {
            t.OnComplete = callback;
            t.OnCompleteWith = null;
            t.OnCompleteState = null;
        }
        return this;
    }

    /// <summary>
    /// As <see cref="OnComplete(Action)"/>, with the state the callback needs passed in rather than captured:
    /// with a static lambda nothing is allocated per tween.
    /// </summary>
    public TweenHandle OnComplete<TState>(Action<TState> callback, TState state) where TState : class
    {
        if (Item is { } t)
        {
            t.OnComplete = null;
            // Reference types only, and the state stored beside it is always a TState: the call passes the
            // same reference the typed delegate expects.
            t.OnCompleteWith = System.Runtime.CompilerServices.Unsafe.As<Action<object>>(callback);
            t.OnCompleteState = state;
        }
        return this;
    }
}
