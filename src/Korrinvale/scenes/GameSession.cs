using Korrinvale.Gameplay;
using Korrinvale.Platform;

namespace Korrinvale.SceneDescriptions;

/// <summary>One launch of the game on one runtime: whether it plays itself, and what the demo has counted.</summary>
public sealed class GameSession
{
    internal GameSession(Runtime runtime, bool demo, RunChoice? choice = null)
    {
        Runtime = runtime;
        Demo = demo;
        Choice = choice;
        if (choice != null)
        {
            Stats.mode = choice.Type == Progress.GlobalData.TYPE.time ? "time" : "classic";
            Stats.hard = choice.Hard;
        }
        // Its own stream, so the demo's thumb never changes what the game itself draws from the runtime's.
        DemoRandom = new GameRandom(unchecked(runtime.Options.Seed * 31 + 7));
    }

    public Runtime Runtime { get; }

    public bool Demo { get; }

    /// <summary>The game type and mode given before start; null when the menu decides.</summary>
    public RunChoice? Choice { get; }

    /// <summary>The first gameplay load skips the menu (a type and mode were given).</summary>
    public bool StraightIntoRun => Choice != null;

    /// <summary>The achievement service's unlocks are counted into the statistics once it is hooked.</summary>
    internal bool UnlocksCounted { get; set; }

    public RunStats Stats { get; } = new();

    public GameRandom DemoRandom { get; }

    /// <summary>
    /// The statistics as one JSON line: frames, runs, throws, hits, headShots, misses, deaths, victories, bestScore,
    /// level, throwsByWeapon, mode, hard, timeouts, achievementsUnlocked, allocatedBytesOutsideLoads, sceneLoads.
    /// </summary>
    public string StatsJson() => Stats.ToJson(Runtime);
}
