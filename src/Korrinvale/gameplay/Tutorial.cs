using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;
using Korrinvale.Platform.UI;

namespace Korrinvale.Gameplay;

/// <summary>
/// A hint panel that drops in from above with a message and a hand that shows the gesture: a horizontal
/// swipe (<see cref="ShowTut"/>) or a tap on a point (<see cref="ShowTut2"/>). The scene's controls call it.
/// </summary>
public sealed class Tutorial : Component
{
    public const float SwipeStartAbove = 450f;
    public const float TapStartAbove = 200f;
    public const float ExitAbove = 200f;
    public const float HandSwipeFromX = -300f;
    public const float HandSwipeFirstSeconds = 0.4f;
    public const float HandSwipeToX = 300f;
    public const float HandSwipeSeconds = 0.8f;
    public const float HandTapScale = 0.7f;
    public const float HandBobDepth = 120f;
    public const float HandBobSeconds = 0.4f;

    public Image? slide;
    public Text? content;
    public UIElement? hand;
    public float posY;
    public float timeShow = 0.2f;
    public float timeDelay;

    // The hint's steps, bound once with the component: a hint shown in play builds no closures. What a step
    // needs is what the call that started it saw.
    private readonly Action swipeOn, tapPanelOut, tapBob;
    private SceneObject? gestureHand, tapPanel;
    private Vector3 tapTarget;

    public Tutorial()
    {
        swipeOn = SwipeOn;
        tapPanelOut = TapPanelOut;
        tapBob = TapBob;
    }

    public override void Start()
    {
        // Read once, before any hint moves the panel; offsets from this fixed height keep repeated
        // hints from drifting.
        if (slide != null) posY = slide.Owner.LocalPosition.Y;
    }

    public void ShowTut(string mes)
    {
        if (content != null) content.text = mes;
        if (slide != null)
        {
            var panel = slide.Owner;
            panel.KillTweens();
            SetLocalY(panel, posY + SwipeStartAbove);
            panel.MoveLocalY(posY, timeShow).WithDelay(timeShow);
        }
        if (hand is null) return;
        var h = hand.Owner;
        // A hint shown again must not stack a second endless loop on the hand, and it shows the hand a
        // hidden hint left hidden.
        h.KillTweens();
        h.SetActive(true);
        gestureHand = h;
        h.MoveLocalX(HandSwipeFromX, HandSwipeFirstSeconds).OnComplete(swipeOn);
    }

    private void SwipeOn() => gestureHand?.MoveLocalX(HandSwipeToX, HandSwipeSeconds)
        .WithEase(Ease.Linear)
        .WithLoops(-1, LoopMode.Yoyo);

    public void ShowTut2(string mes, Vector3 target)
    {
        if (content != null) content.text = mes;
        var h = hand?.Owner;
        if (h != null)
        {
            h.KillTweens();
            h.LocalPosition = target;
            h.LocalScale = new Vector3(HandTapScale, HandTapScale, HandTapScale);
        }
        if (slide is null)
        {
            BobHand(h, target);
            return;
        }
        var panel = slide.Owner;
        panel.KillTweens();
        SetLocalY(panel, posY + TapStartAbove);
        (gestureHand, tapPanel, tapTarget) = (h, panel, target);
        panel.MoveLocalY(posY, timeShow).WithDelay(timeShow).OnComplete(tapPanelOut);
    }

    private void TapPanelOut() => tapPanel?.MoveLocalY(posY + ExitAbove, timeShow).WithDelay(timeDelay).OnComplete(tapBob);

    private void TapBob() => BobHand(gestureHand, tapTarget);

    public void HideTut()
    {
        if (hand != null)
        {
            hand.Owner.KillTweens();
            hand.Owner.SetActive(false);
        }
        if (slide is null) return;
        var panel = slide.Owner;
        panel.KillTweens();
        // The panel leaves from its current height, even halfway through a drop, and stays active
        // above.
        panel.MoveLocalY(posY + ExitAbove, timeShow);
    }

    public void SetTarget(Vector3 pos)
    {
        if (hand != null) hand.Owner.Position = pos;
    }

    private static void BobHand(SceneObject? h, Vector3 target)
    {
        if (h is null) return;
        h.SetActive(true);
        // The hand swings between its present height and 120 below the target: for a target at 50,
        // down to -70 and back.
        h.MoveLocalY(target.Y - HandBobDepth, HandBobSeconds).WithLoops(-1, LoopMode.Yoyo);
    }

    private static void SetLocalY(SceneObject o, float y)
    {
        var p = o.LocalPosition;
        o.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
