using System.Numerics;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Platform.Tweens;

/// <summary>
/// One pooled tween. Every kind shares this shape so the service can keep a single free list; scalar kinds use
/// the X lane of <see cref="From"/> and <see cref="To"/>, colours all four lanes. <see cref="Version"/> moves on the
/// moment the tween dies, which is what makes old handles report it as gone.
/// </summary>
internal sealed partial class TweenItem
{
    public int Version;
    public bool Live;

    public TweenKind Kind;
    public object? Target;
    public SceneObject? Obj;

    public float Duration;
    public float Delay;
    public Ease Ease;
    public int Loops;
    public LoopMode LoopMode;
    public bool IsRelative;

    public float Time;
    public long RunsDone;
    public bool Played;
    public bool Started;

    public Vector4 From;
    public Vector4 To;
    public Vector4 End;
    public int Axis;
    public float Power;
    public int Jumps;
    public RotateMode RotateMode;

    public Func<float>? Getter;
    public Action<float>? Setter;

    public string TextFrom = "";
    public string TextTo = "";
    public bool RichText;
    public int TextShown;
    private System.Text.StringBuilder? textBuilder;

    public readonly TweenPath Path = new();

    public Action? OnStart;
    public Action? OnPlay;
    public Action? OnUpdate;
    public Action? OnComplete;
    // A completion that takes a state object instead of capturing it: the caller's lambda is static, so
    // hanging a step on a tween allocates nothing.
    public Action<object>? OnCompleteWith;
    public object? OnCompleteState;

    public void Reset()
    {
        Live = false;
        Target = null;
        Obj = null;
        Duration = 0;
        Delay = 0;
        Ease = Easing.Default;
        Loops = 1;
        LoopMode = LoopMode.Restart;
        IsRelative = false;
        Time = 0;
        RunsDone = 0;
        Played = false;
        Started = false;
        From = To = End = Vector4.Zero;
        Axis = 0;
        Power = 0;
        Jumps = 1;
        RotateMode = RotateMode.Shortest;
        Getter = null;
        Setter = null;
        TextFrom = TextTo = "";
        RichText = true;
        TextShown = -1;
        Path.Clear();
        OnStart = OnPlay = OnUpdate = OnComplete = null;
        OnCompleteWith = null;
        OnCompleteState = null;
    }

    /// <summary>False once the animated thing is gone: a destroyed object, a destroyed component, a dead target.</summary>
    public bool TargetAlive()
    {
        switch (Target)
        {
            case null: return true;
            case SceneObject o: return !o.IsDestroyed;
            case ITweenTarget t: return t.IsAlive;
            case Component c: return !c.IsDestroyed && !c.Owner.IsDestroyed;
            default: return true;
        }
    }

    /// <summary>Runs longer than one are counted; -1 loops forever.</summary>
    public bool Forever => Loops < 0;

    public long TotalRuns => Loops <= 0 ? 1 : Loops;

    /// <summary>Eased progress of the last state a finished tween rests in.</summary>
    public float FinalProgress => !Forever && LoopMode == LoopMode.Yoyo && TotalRuns % 2 == 0 ? 0f : 1f;

    internal static Vector4 V4(Vector3 v) => new(v.X, v.Y, v.Z, 0f);

    internal static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);

    internal static Vector4 V4(Color c) => new(c.r, c.g, c.b, c.a);

    internal static Color C(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Exact at both ends, so a finished tween lands on its end value bit for bit.</summary>
    internal static Vector4 Lerp(Vector4 a, Vector4 b, float p) => a * (1f - p) + b * p;

    internal static float Lerp(float a, float b, float p) => a * (1f - p) + b * p;

    internal SpriteRenderer Sprite => (SpriteRenderer)Target!;
}
