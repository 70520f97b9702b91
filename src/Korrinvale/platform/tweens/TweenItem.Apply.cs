using System.Numerics;

namespace Korrinvale.Platform.Tweens;

internal sealed partial class TweenItem
{
    /// <summary>
    /// Reads the start value from the target. This happens when the tween first runs (after its delay), not
    /// when it is made, so a tween queued behind another one starts from wherever the first one left things.
    /// </summary>
    public void Begin()
    {
        switch (Kind)
        {
            case TweenKind.LocalMove:
            case TweenKind.LocalJump:
                From = V4(Obj!.LocalPosition);
                break;
            case TweenKind.WorldMove:
                From = V4(Obj!.Position);
                break;
            case TweenKind.LocalMoveAxis:
                From.X = Component(Obj!.LocalPosition, Axis);
                break;
            case TweenKind.WorldMoveAxis:
                From.X = Component(Obj!.Position, Axis);
                break;
            case TweenKind.LocalRotate:
                From = V4(Obj!.LocalEulerAngles);
                break;
            case TweenKind.WorldRotate:
                From = V4(Obj!.EulerAngles);
                break;
            case TweenKind.Scale:
                From = V4(Obj!.LocalScale);
                break;
            case TweenKind.ScaleAxis:
                From.X = Component(Obj!.LocalScale, Axis);
                break;
            case TweenKind.LocalPath:
            case TweenKind.WorldPath:
                var start = Kind == TweenKind.LocalPath ? Obj!.LocalPosition : Obj!.Position;
                Path.Build(start, IsRelative ? start : Vector3.Zero);
                return;
            case TweenKind.Alpha:
                From.X = ((IAlphaTweenable)Target!).TweenAlpha;
                break;
            case TweenKind.Color:
                From = V4(((IColorTweenable)Target!).TweenColor);
                break;
            case TweenKind.SpriteColor:
                From = V4(Sprite.color);
                break;
            case TweenKind.Fill:
                From.X = ((IFillTweenable)Target!).TweenFill;
                break;
            case TweenKind.PivotX:
                From.X = ((IPivotTweenable)Target!).TweenPivotX;
                break;
            case TweenKind.Text:
                TextFrom = ((ITextTweenable)Target!).TweenText ?? "";
                // Nothing typed yet shows the old text, which is already there.
                TextShown = 0;
                return;
            case TweenKind.FloatProperty:
                From.X = Getter!();
                break;
            case TweenKind.FloatCallback:
                // Given at creation: there is nothing to read.
                break;
        }
        End = IsRelative ? From + To : To;
        if (Kind is TweenKind.LocalRotate or TweenKind.WorldRotate && RotateMode == RotateMode.Shortest)
        {
            End = new Vector4(ShortestEnd(From.X, End.X), ShortestEnd(From.Y, End.Y), ShortestEnd(From.Z, End.Z), 0f);
        }
    }

    /// <summary>Puts the value at eased progress <paramref name="p"/> (0 start, 1 end; overshooting curves go past).</summary>
    public void Apply(float p)
    {
        switch (Kind)
        {
            case TweenKind.LocalMove:
                Obj!.LocalPosition = V3(Lerp(From, End, p));
                break;
            case TweenKind.WorldMove:
                Obj!.Position = V3(Lerp(From, End, p));
                break;
            case TweenKind.LocalMoveAxis:
                // Only the one coordinate is written, so tweens of the other axes can run alongside.
                Obj!.LocalPosition = WithComponent(Obj.LocalPosition, Axis, Lerp(From.X, End.X, p));
                break;
            case TweenKind.WorldMoveAxis:
                Obj!.Position = WithComponent(Obj.Position, Axis, Lerp(From.X, End.X, p));
                break;
            case TweenKind.LocalJump:
                Obj!.LocalPosition = JumpPoint(p);
                break;
            case TweenKind.LocalRotate:
                Obj!.LocalEulerAngles = V3(Lerp(From, End, p));
                break;
            case TweenKind.WorldRotate:
                Obj!.EulerAngles = V3(Lerp(From, End, p));
                break;
            case TweenKind.Scale:
                Obj!.LocalScale = V3(Lerp(From, End, p));
                break;
            case TweenKind.ScaleAxis:
                Obj!.LocalScale = WithComponent(Obj.LocalScale, Axis, Lerp(From.X, End.X, p));
                break;
            case TweenKind.LocalPath:
                Obj!.LocalPosition = Path.Sample(p);
                break;
            case TweenKind.WorldPath:
                Obj!.Position = Path.Sample(p);
                break;
            case TweenKind.Alpha:
                ((IAlphaTweenable)Target!).TweenAlpha = Lerp(From.X, End.X, p);
                break;
            case TweenKind.Color:
                ((IColorTweenable)Target!).TweenColor = C(Lerp(From, End, p));
                break;
            case TweenKind.SpriteColor:
                Sprite.color = C(Lerp(From, End, p));
                break;
            case TweenKind.Fill:
                ((IFillTweenable)Target!).TweenFill = Lerp(From.X, End.X, p);
                break;
            case TweenKind.PivotX:
                ((IPivotTweenable)Target!).TweenPivotX = Lerp(From.X, End.X, p);
                break;
            case TweenKind.Text:
                ApplyText(p);
                break;
            case TweenKind.FloatProperty:
            case TweenKind.FloatCallback:
                Setter!(Lerp(From.X, End.X, p));
                break;
        }
    }

    /// <summary>x and z go straight to the end; y rides one parabola of height <see cref="Power"/> per jump.</summary>
    private Vector3 JumpPoint(float p)
    {
        var line = V3(Lerp(From, End, p));
        var jumps = Math.Max(1, Jumps);
        var phase = p * jumps;
        var s = phase - MathF.Floor(phase);
        if (p >= 1f || p <= 0f) s = 0f;
        line.Y += Power * 4f * s * (1f - s);
        return line;
    }

    /// <summary>
    /// The new text replaces the old one character by character: the first n visible characters of the new
    /// text, then what is left of the old. The string is only rebuilt when n changes.
    /// </summary>
    private void ApplyText(float p)
    {
        var total = TextTyping.VisibleLength(TextTo, RichText);
        var n = p >= 1f ? total : (int)MathF.Floor(p * total + 1e-4f);
        if (n < 0) n = 0;
        if (n > total) n = total;
        // The end is keyed apart from "n characters typed": typing an empty text must still clear the old one.
        var key = p >= 1f ? int.MaxValue : n;
        if (key == TextShown) return;
        TextShown = key;
        ((ITextTweenable)Target!).TweenText = p >= 1f ? TextTo : TextTyping.Compose(textBuilder ??= new System.Text.StringBuilder(), TextTo, TextFrom, n, RichText);
    }

    /// <summary>The end angle moved by whole turns so that it lies within half a turn of the start.</summary>
    private static float ShortestEnd(float from, float to) => to + 360f * MathF.Round((from - to) / 360f);

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
