using System.Globalization;

using Korrinvale.Platform;

namespace Korrinvale.UI.Ads;

/// <summary>
/// When the network fills an interstitial, as real networks let a publisher set it: a grace period for a new
/// install (until both the given number of game overs and the given seconds of play have passed) and a frequency
/// cap (one interstitial per interval). While either holds, interstitial loads end unfilled: the game sees an
/// advertisement that is not ready. Rewarded advertisements are never paced. The grace counters are kept in
/// the preference store until the grace is over, so quitting early does not start it again.
/// </summary>
public sealed class HouseAdPacing
{
    public const string GameOversKey = "houseAdGameOvers";
    public const string PlaySecondsKey = "houseAdPlaySeconds";

    private readonly HouseAdService service;
    private bool loaded;
    private int gameOvers;
    private float playSeconds;
    private int storedSeconds = -1;
    private double? lastShown;

    internal HouseAdPacing(HouseAdService service) => this.service = service;

    private HouseAdOptions Options => service.Options;

    public int GameOvers
    {
        get
        {
            LoadCounters();
            return gameOvers;
        }
    }

    public float PlaySeconds
    {
        get
        {
            LoadCounters();
            return playSeconds;
        }
    }

    public bool InGrace
    {
        get
        {
            LoadCounters();
            return (Options.GraceGameOvers > 0 && gameOvers < Options.GraceGameOvers) || (Options.GraceSeconds > 0f && playSeconds < Options.GraceSeconds);
        }
    }

    /// <summary>Seconds on the pacing clock now.</summary>
    public double Now => Options.Clock?.Invoke() ?? service.Runtime?.Time.unscaledTime ?? 0d;

    /// <summary>Why an interstitial is not filled now, or null when it may show.</summary>
    public string? Refusal()
    {
        if (InGrace)
        {
            return "grace period (" + gameOvers.ToString(CultureInfo.InvariantCulture) + " of " + Options.GraceGameOvers.ToString(CultureInfo.InvariantCulture) + " game overs, "
                + ((int)playSeconds).ToString(CultureInfo.InvariantCulture) + " of " + ((int)Options.GraceSeconds).ToString(CultureInfo.InvariantCulture) + " s of play)";
        }
        if (Options.InterstitialIntervalSeconds > 0f && lastShown is { } last)
        {
            var since = Now - last;
            if (since < Options.InterstitialIntervalSeconds)
                return "frequency cap (" + ((int)since).ToString(CultureInfo.InvariantCulture) + " of " + ((int)Options.InterstitialIntervalSeconds).ToString(CultureInfo.InvariantCulture) + " s since the last one)";
        }
        return null;
    }

    /// <summary>The game told the network a run ended in death.</summary>
    public void NoteGameOver()
    {
        if (!InGrace) return;
        gameOvers++;
        service.Runtime?.Prefs.SetInt(GameOversKey, gameOvers);
    }

    internal void Shown() => lastShown = Now;

    /// <summary>Play time counts game time only: a frozen clock (focus lost, paused) is no play.</summary>
    internal void Tick(float deltaTime)
    {
        if (deltaTime <= 0f || !InGrace) return;
        playSeconds += deltaTime;
        var whole = (int)playSeconds;
        if (whole == storedSeconds) return;
        storedSeconds = whole;
        service.Runtime?.Prefs.SetInt(PlaySecondsKey, whole);
    }

    private void LoadCounters()
    {
        if (loaded) return;
        var prefs = service.Runtime?.Prefs;
        if (prefs is null) return;
        loaded = true;
        if (Options.GraceGameOvers <= 0 && Options.GraceSeconds <= 0f) return;
        gameOvers = Math.Max(0, prefs.GetInt(GameOversKey));
        playSeconds = storedSeconds = Math.Max(0, prefs.GetInt(PlaySecondsKey));
    }
}
