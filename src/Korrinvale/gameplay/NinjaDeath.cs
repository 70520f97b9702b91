using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Tweens;

namespace Korrinvale.Gameplay;

/// <summary>
/// How any ninja dies: a falling body drops from where it stood while the living ninja leaves on the far side,
/// and the death callback runs at once (not after the fall).
/// </summary>
internal static class NinjaDeath
{
    public const float OffScreenX = 7f;
    public const float FallDistance = 10f;
    public const float FallDuration = 1.5f;

    /// <param name="fallSprite">The defeated pose for the body, or null to keep the template's own picture.</param>
    public static void Fall(SceneObject ninja, Template? prefabFallSpr, SpriteInfo? fallSprite, string who, Action? onDeath)
    {
        var rt = ninja.Runtime;
        if (prefabFallSpr is null)
        {
            rt.Log.WarnOnce(who + "-nofall", who + " has no falling body template; it leaves without one");
            LeaveScreen(ninja);
            onDeath?.Invoke();
            return;
        }
        var fall = rt.Pool.Spawn(prefabFallSpr, ninja.Position);
        fall.SetActive(false);
        if (fallSprite != null && fall.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } r) r.sprite = fallSprite;
        fall.MoveWorld(ninja.Position, 0f).OnComplete(() =>
        {
            fall.SetActive(true);
            LeaveScreen(ninja);
            fall.MoveWorldY(fall.Position.Y - FallDistance, FallDuration).OnComplete(() => rt.Pool.Recycle(fall));
            onDeath?.Invoke();
        });
    }

    /// <summary>The ninja waits off screen on the far side, facing back, until its next jump brings it in.</summary>
    public static void LeaveScreen(SceneObject ninja)
    {
        var onLeft = ninja.LocalPosition.X <= 0f;
        ninja.MoveLocalX(onLeft ? OffScreenX : -OffScreenX, 0f);
        var s = ninja.LocalScale;
        ninja.LocalScale = new Vector3(onLeft ? 1f : -1f, s.Y, s.Z);
    }
}
