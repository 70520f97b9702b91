using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Tweens;

namespace Korrinvale.Gameplay;

/// <summary>
/// How a ninja dies: a falling body drops from where it stood while the living ninja leaves on the far side,
/// and the death callback runs at once (not after the fall). One per ninja, made at its first death: the
/// steps of every later death are the same delegates, so dying allocates nothing.
/// </summary>
internal sealed class NinjaDeath
{
    public const float OffScreenX = 7f;
    public const float FallDistance = 10f;
    public const float FallDuration = 1.5f;

    // Per death, made with it at the scene load: a static one is built at the first fall, in play.
    private readonly Action<SceneObject> recycleBody = static body => body.Runtime.Pool.Recycle(body);

    private readonly SceneObject ninja;
    private readonly string who;
    private readonly Action onDeath;
    private readonly Action<SceneObject> bodyPlaced;

    public NinjaDeath(SceneObject ninja, string who, Action onDeath)
    {
        this.ninja = ninja;
        this.who = who;
        this.onDeath = onDeath;
        bodyPlaced = BodyPlaced;
    }

    /// <param name="fallSprite">The defeated pose for the body, or null to keep the template's own picture.</param>
    public void Fall(Template? prefabFallSpr, SpriteInfo? fallSprite)
    {
        var rt = ninja.Runtime;
        if (prefabFallSpr is null)
        {
            rt.Log.WarnOnce(who + "-nofall", who + " has no falling body template; it leaves without one");
            LeaveScreen(ninja);
            onDeath();
            return;
        }
        var body = rt.Pool.Spawn(prefabFallSpr, ninja.Position);
        body.SetActive(false);
        if (fallSprite != null && body.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } r) r.sprite = fallSprite;
        body.MoveWorld(ninja.Position, 0f).OnComplete(bodyPlaced, body);
    }

    private void BodyPlaced(SceneObject body)
    {
        body.SetActive(true);
        LeaveScreen(ninja);
        body.MoveWorldY(body.Position.Y - FallDistance, FallDuration).OnComplete(recycleBody, body);
        onDeath();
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
