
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
        Span<char> buffer = stackalloc char[RefusalMaxLength];
        var line = new LineText(buffer);
        return WriteRefusal(ref line) ? line.Text.ToString() : null;
    }

    /// <summary>Room for the longest refusal, numbers included.</summary>
    internal const int RefusalMaxLength = 160;

    /// <summary>Whether an interstitial is refused now.</summary>
    public bool Refuses => InGrace || SinceLastShown() is not null;

    /// <summary>As <see cref="Refusal"/>, written into a line instead of a new string; false when it may show.</summary>
    internal bool WriteRefusal(ref LineText line)
    {
        if (InGrace)
        {
            line.Add("grace period (");
            line.Add(gameOvers);
            line.Add(" of ");
            line.Add(Options.GraceGameOvers);
            line.Add(" game overs, ");
            line.Add((int)playSeconds);
            line.Add(" of ");
            line.Add((int)Options.GraceSeconds);
            line.Add(" s of play)");
            return true;
        }
        if (SinceLastShown() is not { } since) return false;
        line.Add("frequency cap (");
        line.Add((int)since);
        line.Add(" of ");
        line.Add((int)Options.InterstitialIntervalSeconds);
        line.Add(" s since the last one)");
        return true;
    }

    /// <summary>Seconds since the last interstitial while the frequency cap holds; null when it does not.</summary>
    private double? SinceLastShown()
    {
        if (!(Options.InterstitialIntervalSeconds > 0f) || lastShown is not { } last) return null;
        var since = Now - last;
        return since < Options.InterstitialIntervalSeconds ? since : null;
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
