using Korrinvale.Platform;

namespace Korrinvale.Weapons;

/// <summary>
/// The star volley launcher on the player's launch point: fires <see cref="numStars"/> stars in a spread of
/// ±<see cref="deltaAngle"/> degrees and counts the stars that end in a tree or wall or below the screen. The
/// volley is a miss only when every one of its stars missed, so the enemy hears one miss, at the last star.
/// </summary>
public sealed class Stars : Component, IStarLauncher
{
    public Template? prefabStar;
    public float speedMin = 5f;
    public float speedMax = 9f;
    public float deltaAngle = 10f;
    public int numStars = 5;
    public int countInTree;

    public void StartFire(float angle)
    {
        countInTree = 0;
        if (prefabStar is null || numStars <= 0)
        {
            // Nothing flies, so nothing could ever end the turn: it counts as a missed volley instead.
            Runtime.Log.WarnOnce("stars-notemplate", "star launcher has no star to throw; the volley counts as a miss");
            ProjectileContact.ReportMiss(Runtime);
            return;
        }
        var rng = Runtime.Random;
        var from = Owner.Position;
        for (var i = 0; i < numStars; i++)
        {
            var star = Runtime.Pool.Spawn(prefabStar, from);
            var one = star.GetComponent<Star_One>();
            if (one is null)
            {
                Runtime.Log.WarnOnce("stars-nostar", $"'{star.Name}' is not a star; it is dropped from the volley");
                Runtime.Pool.Recycle(star);
                CheckInTree();
                continue;
            }
            one.mother = this;
            star.Position = from;
            star.SetActive(true);
            // Angle first, then speed: a seeded run replays the same spread.
            var a = angle + rng.Range(-deltaAngle, deltaAngle);
            var s = rng.Range(speedMin, speedMax);
            one.StartFire(a, s);
        }
    }

    public void CheckInTree()
    {
        countInTree += 1;
        if (countInTree != numStars) return;
        Runtime.Log.Debug("CHECK IN TREE");
        ProjectileContact.ReportMiss(Runtime);
    }
}
