using System.Globalization;
using System.Text;
using Korrinvale.Platform;
using Korrinvale.Progress;

namespace Korrinvale.Gameplay;

/// <summary>
/// Counts of a whole session of play, taken from the run controller's own reports. A plain object owned by
/// whoever runs the session, so it outlives every reload of the gameplay scene.
/// </summary>
public sealed class RunStats
{
    public long frames;
    public int runs;
    public int throws;
    public int hits;
    public int headShots;
    public int misses;
    public int deaths;
    public int victories;
    public int bestScore;
    public int level;
    /// <summary>The game type played: "classic" or "time".</summary>
    public string mode = "classic";
    public bool hard;
    /// <summary>Time-attack runs ended by the clock.</summary>
    public int timeouts;
    /// <summary>Achievement families in which a tier was unlocked during the session.</summary>
    public int achievementsUnlocked;
    private readonly bool[] familiesUnlocked = new bool[32];
    /// <summary>Throws per weapon, indexed by the weapon's number.</summary>
    public readonly int[] throwsByWeapon = new int[WeaponNames.Length];

    private static readonly string[] WeaponNames = { "shuriken", "stars", "bomb", "spear" };

    public void Record(RunEvent e, Main main)
    {
        switch (e)
        {
            case RunEvent.Start: runs++; break;
            case RunEvent.Throw:
                throws++;
                var w = (int)(main.player?.selectWeapon ?? WeaponType.shuriken);
                if (w >= 0 && w < throwsByWeapon.Length) throwsByWeapon[w]++;
                break;
            case RunEvent.Hit: hits++; break;
            case RunEvent.HeadShot: headShots++; break;
            case RunEvent.Miss: misses++; break;
            // A run lost to the counter-throw was also a miss of the player's throw.
            case RunEvent.Death: deaths++; misses++; break;
            case RunEvent.Victory: victories++; break;
            // A strike in time attack, like a death in classic, followed a throw that missed.
            case RunEvent.Struck: misses++; break;
            case RunEvent.TimeUp: timeouts++; break;
        }
        if (main.score > bestScore) bestScore = main.score;
        level = main.level;
    }

    /// <summary>Counts a family the first time one of its tiers unlocks.</summary>
    public void NoteUnlock(int family)
    {
        if (family < 0 || family >= familiesUnlocked.Length || familiesUnlocked[family]) return;
        familiesUnlocked[family] = true;
        achievementsUnlocked++;
    }

    /// <summary>The counts, then what the runtime's frames of play allocated and how many scenes it built.</summary>
    public string ToJson(Runtime runtime)
    {
        var b = new StringBuilder(256);
        b.Append('{');
        Field(b, "frames", frames).Append(',');
        Field(b, "runs", runs).Append(',');
        Field(b, "throws", throws).Append(',');
        Field(b, "hits", hits).Append(',');
        Field(b, "headShots", headShots).Append(',');
        Field(b, "misses", misses).Append(',');
        Field(b, "deaths", deaths).Append(',');
        Field(b, "victories", victories).Append(',');
        Field(b, "bestScore", bestScore).Append(',');
        Field(b, "level", level).Append(',');
        b.Append("\"throwsByWeapon\":{");
        for (var i = 0; i < WeaponNames.Length; i++)
        {
            if (i > 0) b.Append(',');
            Field(b, WeaponNames[i], throwsByWeapon[i]);
        }
        b.Append("},");
        b.Append("\"mode\":\"").Append(mode).Append("\",");
        b.Append("\"hard\":").Append(hard ? "true" : "false").Append(',');
        Field(b, "timeouts", timeouts).Append(',');
        Field(b, "achievementsUnlocked", achievementsUnlocked).Append(',');
        Field(b, "allocatedBytesOutsideLoads", runtime.AllocatedBytesOutsideLoads).Append(',');
        Field(b, "sceneLoads", runtime.SceneLoads);
        return b.Append('}').ToString();
    }

    private static StringBuilder Field(StringBuilder b, string name, long value) =>
        b.Append('"').Append(name).Append("\":").Append(value.ToString(CultureInfo.InvariantCulture));
}
