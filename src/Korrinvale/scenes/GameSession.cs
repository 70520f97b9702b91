using Korrinvale.Gameplay;
using Korrinvale.Platform;

namespace Korrinvale.SceneDescriptions;

/// <summary>One launch of the game on one runtime: whether it plays itself, and what the demo has counted.</summary>
public sealed class GameSession
{
    internal GameSession(Runtime runtime, bool demo)
    {
        Runtime = runtime;
        Demo = demo;
        // Its own stream, so the demo's thumb never changes what the game itself draws from the runtime's.
        DemoRandom = new GameRandom(unchecked(runtime.Options.Seed * 31 + 7));
    }

    public Runtime Runtime { get; }

    public bool Demo { get; }

    public RunStats Stats { get; } = new();

    public GameRandom DemoRandom { get; }

    /// <summary>
    /// The statistics as one JSON line: frames, runs, throws, hits, headShots, misses, deaths, victories, bestScore,
    /// level, throwsByWeapon, allocatedBytesOutsideLoads, sceneLoads.
    /// </summary>
    public string StatsJson() => Stats.ToJson(Runtime);
}
