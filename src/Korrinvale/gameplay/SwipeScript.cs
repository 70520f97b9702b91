using Korrinvale.Platform;
using Korrinvale.Platform.Input;
using Korrinvale.Platform.UI;

namespace Korrinvale.Gameplay;

/// <summary>
/// Turns the four straight swipes the swipe detector reports into the scene's actions for them. Diagonal
/// swipes and strokes too short to count run nothing: a sloppy tap must never trigger a menu.
/// </summary>
public sealed class SwipeScript : Component
{
    public UIEvent swipeLeft { get; } = new();
    public UIEvent swipeRight { get; } = new();
    public UIEvent swipeUp { get; } = new();
    public UIEvent swipeDown { get; } = new();

    private SwipeDetector? detector;
    private Action<SwipeDirection>? handler;

    public override void Start()
    {
        detector = GetComponent<SwipeDetector>() ?? Runtime.Scene.FindComponent<SwipeDetector>();
        if (detector is null)
        {
            Runtime.Log.WarnOnce("swipe-nodetector", "no swipe detector in the scene; swipes do nothing");
            return;
        }
        handler = OnSwipe;
        detector.onSwipe.AddListener(handler);
    }

    public override void OnDestroy()
    {
        if (detector != null && handler != null) detector.onSwipe.RemoveListener(handler);
    }

    private void OnSwipe(SwipeDirection direction)
    {
        Runtime.Log.Debug(SwipeLine(direction));
        var actions = direction switch
        {
            SwipeDirection.Up => swipeUp,
            SwipeDirection.Down => swipeDown,
            SwipeDirection.Left => swipeLeft,
            SwipeDirection.Right => swipeRight,
            _ => null,
        };
        actions?.Invoke();
    }

    // Whole fixed lines, so logging a swipe builds no text at all.
    private static string SwipeLine(SwipeDirection d) => d switch
    {
        SwipeDirection.Up => "swipe Up",
        SwipeDirection.Down => "swipe Down",
        SwipeDirection.Left => "swipe Left",
        SwipeDirection.Right => "swipe Right",
        SwipeDirection.UpLeft => "swipe UpLeft",
        SwipeDirection.UpRight => "swipe UpRight",
        SwipeDirection.DownLeft => "swipe DownLeft",
        SwipeDirection.DownRight => "swipe DownRight",
        _ => "swipe None",
    };
}
