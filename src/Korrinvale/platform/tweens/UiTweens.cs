namespace Korrinvale.Platform.Tweens;

/// <summary>
/// Tweens of user-interface elements through their tween hooks. The element (the object implementing the
/// hook) is the target, so killing it stops these and leaves the moves of its scene object alone.
/// </summary>
public static class UiTweens
{
    public static TweenHandle FadeTo(this IAlphaTweenable element, float alpha, float duration) =>
        Scalar(element, TweenKind.Alpha, alpha, duration);

    public static TweenHandle ColorTo(this IColorTweenable element, Color color, float duration)
    {
        if (element is null) return default;
        var (service, t) = Make(element, TweenKind.Color, duration);
        if (t is null) return default;
        t.To = TweenItem.V4(color);
        return new TweenHandle(service!, t);
    }

    public static TweenHandle FillTo(this IFillTweenable element, float amount, float duration) =>
        Scalar(element, TweenKind.Fill, amount, duration);

    public static TweenHandle PivotXTo(this IPivotTweenable element, float pivotX, float duration) =>
        Scalar(element, TweenKind.PivotX, pivotX, duration);

    /// <summary>
    /// Types <paramref name="text"/> in over the duration, replacing the old text character by character
    /// (new characters first, the rest of the old text after them). Rich-text tags stay whole unless
    /// <see cref="TweenHandle.WithRichText"/> turns that off.
    /// </summary>
    public static TweenHandle TypeText(this ITextTweenable element, string text, float duration)
    {
        if (element is null) return default;
        var (service, t) = Make(element, TweenKind.Text, duration);
        if (t is null) return default;
        t.TextTo = text ?? "";
        return new TweenHandle(service!, t);
    }

    private static TweenHandle Scalar(ITweenTarget element, TweenKind kind, float to, float duration)
    {
        if (element is null) return default;
        var (service, t) = Make(element, kind, duration);
        if (t is null) return default;
        t.To.X = to;
        return new TweenHandle(service!, t);
    }

    private static (TweenService?, TweenItem?) Make(ITweenTarget element, TweenKind kind, float duration)
    {
        var service = ServiceOf(element);
        return service is null ? (null, null) : (service, service.Create(kind, element, null, duration));
    }

    /// <summary>Elements are found through their runtime: as components, or via the scene object they stand for.</summary>
    private static TweenService? ServiceOf(ITweenTarget element)
    {
        if (element is ITweenRuntimeSource source) return source.TweenRuntime?.Tweens;
        if (element is Component c)
        {
            // A component not yet attached has no runtime; the tween is simply left out.
            try { return c.Runtime.Tweens; }
            catch (InvalidOperationException) { return null; }
        }
        return null;
    }
}
