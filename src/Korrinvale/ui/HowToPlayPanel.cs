using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;

namespace Korrinvale.UI;

/// <summary>
/// The menu's how-to-play hint: a message and a hand that keeps tapping at the play field while the panel is
/// open. The bob runs only while the panel is shown, so a closed panel leaves no tween running.
/// </summary>
public sealed class HowToPlayPanel : Component
{
    public const float BobDepth = 120f;
    public const float BobTime = 0.4f;
    public const float HandScale = 0.7f;

    public SceneObject? hand;

    /// <summary>Where the hand points, in the hand's parent's local units.</summary>
    public Vector3 target;

    public override void OnEnable()
    {
        if (hand is null) return;
        Runtime.Tweens.Kill(hand);
        hand.LocalPosition = target;
        hand.LocalScale = new Vector3(HandScale, HandScale, 1f);
        hand.MoveLocalY(target.Y - BobDepth, BobTime).WithLoops(-1, LoopMode.Yoyo);
    }

    public override void OnDisable()
    {
        if (hand != null && !hand.IsDestroyed) Runtime.Tweens.Kill(hand);
    }
}
