using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.Weapons;

namespace Korrinvale.SceneDescriptions.World;

/// <summary>
/// Life in the top of the shaft: a pair of birds swinging across and two lanterns bobbing by the walls. They ride
/// with the camera, high above both ninjas, and carry no colliders, so no throw can ever touch them: they make the
/// climb livelier without changing a single turn.
/// </summary>
public static class ObstacleSection
{
    /// <summary>Between the track (1 to 3) and the ninjas (10): in front of the wood, behind every fighter and throw.</summary>
    public const int SortingOrder = 6;

    /// <summary>Heights above the camera's centre; the view reaches about 7.1 above it, the enemy's head at most about 3.7.</summary>
    public const float BirdHeight = 5.0f;
    public const float LanternHeight = 7.2f;
    public const float BirdSwing = 2.2f;
    public const float LanternBob = 0.35f;

    public static void Build(GameplayScene s)
    {
        var rt = s.Runtime;
        var cam = rt.Scene.FindWithTag("MainCamera");
        var root = rt.CreateObject("Obstacles", cam);
        root.LocalPosition = new Vector3(0f, 0f, 10f);

        var flock = rt.CreateObject("Flock", root);
        flock.LocalPosition = new Vector3(0.6f, BirdHeight, 0f);
        Decor(rt, flock, "bird_1", new Vector3(-0.45f, 0f, 0f));
        Decor(rt, flock, "bird_2", new Vector3(0.5f, 0.35f, 0f));
        var birds = flock.AddComponent<ObjectPattern>();
        birds.Select = ObjectPattern.TYPE.left_right;

        var lanterns = rt.CreateObject("Lanterns", root);
        lanterns.LocalPosition = new Vector3(0f, LanternHeight, 0f);
        Decor(rt, lanterns, "lantern", new Vector3(-2.9f, 0f, 0f));
        Decor(rt, lanterns, "lantern", new Vector3(2.9f, 0f, 0f));
        var bob = lanterns.AddComponent<ObjectPattern>();
        bob.Select = ObjectPattern.TYPE.up_down;

        // The figures start with the run, from where the scene placed them.
        s.Main.Reported += e =>
        {
            if (e != RunEvent.Start) return;
            birds.SetPattern(BirdSwing);
            // Upward bob: shown from the top edge down, so the lanterns never sink toward the fight.
            bob.SetPattern(LanternBob);
        };
    }

    private static void Decor(Runtime rt, SceneObject parent, string sprite, Vector3 at)
    {
        var r = SceneArt.AddSpriteChild(rt, parent, "Decor", sprite, SortingOrder, at);
        r.Owner.Layer = PhysicsLayers.Default;
    }
}
