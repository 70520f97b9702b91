using System.Numerics;
using Korrinvale.Platform.UI;

namespace Korrinvale.Platform.Input;

/// <summary>
/// Watches presses and releases and reports each finished swipe once through <see cref="onSwipe"/>: the direction
/// from press to release in one of eight 45-degree sectors centred on the axes and diagonals, or
/// <see cref="SwipeDirection.None"/> when the pointer travelled less than <see cref="minSwipeDistance"/>.
/// It reads the raw pointer, so a swipe counts wherever it starts, over the UI or not.
/// </summary>
public sealed class SwipeDetector : Component
{
    private bool pressed;
    private Vector2 start;

    /// <summary>Shortest press-to-release travel, in reference-canvas pixels, that counts as a swipe.</summary>
    public float minSwipeDistance { get; set; } = 100f;

    public UIEvent<SwipeDirection> onSwipe { get; } = new();

    /// <summary>The last direction reported, for code that polls.</summary>
    public SwipeDirection LastDirection { get; private set; }

    public override void OnDisable() => pressed = false;

    public override void Update()
    {
        var events = Runtime.Input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Phase == PointerPhase.Down)
            {
                pressed = true;
                start = e.Position;
            }
            else if (e.Phase == PointerPhase.Cancel) pressed = false;
            else if (e.Phase == PointerPhase.Up && pressed)
            {
                pressed = false;
                // Input arrives with y down; directions are named as the player sees them.
                var d = new Vector2(e.Position.X - start.X, start.Y - e.Position.Y);
                LastDirection = Classify(d, minSwipeDistance);
                try { onSwipe.Invoke(LastDirection); }
                catch (Exception ex) { Runtime.Log.Error($"swipe handler on '{Owner.Name}': {ex}"); }
            }
        }
    }

    /// <summary>Direction of a travel vector given with y up.</summary>
    public static SwipeDirection Classify(Vector2 travel, float minDistance)
    {
        if (!(travel.Length() >= minDistance) || travel == Vector2.Zero) return SwipeDirection.None;
        var degrees = MathF.Atan2(travel.Y, travel.X) * Angles.Rad2Deg;
        var sector = (int)MathF.Floor(Angles.Normalize(degrees + 22.5f) / 45f) % 8;
        return sector switch
        {
            0 => SwipeDirection.Right,
            1 => SwipeDirection.UpRight,
            2 => SwipeDirection.Up,
            3 => SwipeDirection.UpLeft,
            4 => SwipeDirection.Left,
            5 => SwipeDirection.DownLeft,
            6 => SwipeDirection.Down,
            _ => SwipeDirection.DownRight,
        };
    }
}
