using Korrinvale.Platform;

namespace Korrinvale.Weapons;

/// <summary>
/// How a projectile tells what it touched. The scene names its objects for this: the enemy's head trigger
/// contains "HEAD" and is a child of the enemy, the enemy's body contains "Enemy" (and carries the tag), and
/// every tree and wall segment contains "Left" or "Right".
/// </summary>
public static class ProjectileContact
{
    public const string EnemyTag = "Enemy";

    public static bool IsHead(SceneObject o) => o.Name.Contains("HEAD", StringComparison.Ordinal);

    public static bool IsBodyByName(SceneObject o) => o.Name.Contains("Enemy", StringComparison.Ordinal);

    public static bool IsBodyByTag(SceneObject o) => o.Tag == EnemyTag;

    public static bool IsTreeOrWall(SceneObject o) =>
        o.Name.Contains("Right", StringComparison.Ordinal) || o.Name.Contains("Left", StringComparison.Ordinal);

    /// <summary>
    /// The first kind the object matches, in this order: head, body, tree or wall. The shuriken knows the body by
    /// its tag, the others by its name.
    /// </summary>
    public static ContactKind Classify(SceneObject o, bool bodyByTag = false)
    {
        if (IsHead(o)) return ContactKind.head;
        if (bodyByTag ? IsBodyByTag(o) : IsBodyByName(o)) return ContactKind.body;
        return IsTreeOrWall(o) ? ContactKind.tree_or_wall : ContactKind.none;
    }

    public static bool IsHit(ContactKind kind) => kind is ContactKind.head or ContactKind.body;

    /// <summary>Tells the enemy of a head shot ("OnHitHead" to the head's owner) or a body hit ("OnHit"); nothing for other kinds.</summary>
    public static void Deliver(ContactKind kind, SceneObject o)
    {
        if (kind == ContactKind.head) HitHead(o);
        else if (kind == ContactKind.body) o.SendMessage("OnHit");
    }

    /// <summary>Delivers "OnHitHead" to the enemy that owns the head.</summary>
    public static void HitHead(SceneObject head)
    {
        head.Parent?.SendMessage("OnHitHead");
        head.Runtime.Log.Debug("HEADSHOT");
    }

    /// <summary>The current enemy (or boss) is the one active object tagged "Enemy"; with none, the miss goes nowhere.</summary>
    public static void ReportMiss(Runtime runtime) =>
        runtime.Scene.FindWithTag(EnemyTag)?.GetComponent<IThrowTarget>()?.OnMiss();

    /// <summary>Viewport height of a world point through the main camera; inside the view when there is no camera.</summary>
    public static float ViewportY(Runtime runtime, SceneObject o)
    {
        var cam = runtime.MainCamera;
        return cam is null ? 0.5f : cam.WorldToViewportPoint(o.Position).Y;
    }
}
