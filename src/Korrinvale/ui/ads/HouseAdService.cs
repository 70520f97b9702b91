using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.Ads;
using Korrinvale.Platform.UI;

namespace Korrinvale.UI.Ads;

/// <summary>
/// Our own advertisement service: no network, the advertisements are cards for the game itself drawn as in-game
/// user interface on their own top-most layer. Loads take a short while and now and then fail; every event is
/// raised in the Update phase of a frame, never from inside the call that caused it, as a real service's events
/// arrive later on the main thread.
///
/// It needs the runtime to draw and to hear frames: give it one with <see cref="Attach"/> or through the source
/// passed to the constructor. Until then loads wait and nothing is drawn.
/// </summary>
public sealed class HouseAdService : IAdService
{
    /// <summary>Sorting order of the advertisements' canvas: above every screen of the game.</summary>
    public const int CanvasOrder = 50;

    /// <summary>
    /// The banner's own layer: over the menus (it is always on screen) but under the dialogs (30), so a dialog's
    /// dim covers it as it covers everything else. Full-screen advertisements stay on <see cref="CanvasOrder"/>.
    /// </summary>
    public const int BannerCanvasOrder = 27;

    private readonly Func<Runtime?>? runtimeSource;
    private readonly List<HouseAd> ads = new();
    private readonly List<HouseAd> adding = new();
    // Room for a frame's events from the start, so the first one raised in play does not grow them.
    private List<Action> queued = new(16);
    private List<Action> raising = new(16);
    private Runtime? runtime;
    private GameRandom? random;
    private SceneObject? layer;
    private bool ticking;

    public HouseAdService(HouseAdOptions? options = null)
    {
        Options = options ?? new HouseAdOptions();
        Pacing = new HouseAdPacing(this);
        // The first game over's interstitial is made here, with the service, not in the frame the run ends.
        spareInterstitials.Push(new HouseInterstitialAd(this, ""));
    }

    public HouseAdService(Func<Runtime?> runtimeSource, HouseAdOptions? options = null) : this(options) =>
        this.runtimeSource = runtimeSource;

    public HouseAdOptions Options { get; }

    /// <summary>The grace period and frequency cap of interstitials.</summary>
    public HouseAdPacing Pacing { get; }

    /// <summary>Interstitial loads left unfilled by the pacing.</summary>
    public int NotReadyLoads { get; private set; }

    /// <summary>A <see cref="HouseAdTexts"/> key in the player's language; English until the game has a language service.</summary>
    internal string Say(string key) =>
        Runtime?.Services.Get<LanguageManager>()?.ScreenText(key) ?? ScreenTexts.English[key];

    public string? ApplicationId { get; private set; }

    public int LoadRequests { get; private set; }

    public int LoadFailures { get; private set; }

    /// <summary>The full-screen advertisement on display, if any.</summary>
    public HouseAdScreen? Current { get; private set; }

    /// <summary>Full-screen advertisements opened so far (interstitial and rewarded).</summary>
    public int ScreensShown { get; private set; }

    public HouseBannerAd? Banner { get; private set; }

    public Runtime? Runtime => runtime ??= runtimeSource?.Invoke();

    public void Attach(Runtime rt) => runtime = rt;

    public void Initialize(string applicationId)
    {
        ApplicationId = applicationId;
        EnsureLayer();
    }

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var b = new HouseBannerAd(this, unitId, position);
        Banner = b;
        Track(b);
        b.Prepare();
        return b;
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        // Every game over asks for a fresh interstitial; one destroyed and dropped from the frame list is as good.
        var a = spareInterstitials.Count > 0 ? spareInterstitials.Pop().Reuse(unitId) : new HouseInterstitialAd(this, unitId);
        Track(a);
        return a;
    }

    private readonly Stack<HouseInterstitialAd> spareInterstitials = new();

    private HouseAdScreen? nextInterstitialScreen;
    private readonly Dictionary<(string Pattern, int Seconds), string[]> countTexts = new();

    /// <summary>
    /// Builds, hidden, the screen of the next interstitial and its count-down texts: called while a scene loads,
    /// so the interstitial a game over brings up is only put in front. A screen is used once and goes with its
    /// close; the next load builds the next.
    /// </summary>
    public void PrepareScreens()
    {
        if (Runtime is null) return;
        if (nextInterstitialScreen?.Root is not { IsDestroyed: false }) nextInterstitialScreen = new HouseAdScreen(this, rewarded: false);
        CountTexts(rewarded: false, Options.InterstitialSeconds);
    }

    internal HouseAdScreen OpenInterstitialScreen(Action onFinished, Action onClosed)
    {
        var screen = nextInterstitialScreen?.Root is { IsDestroyed: false } ? nextInterstitialScreen : new HouseAdScreen(this, rewarded: false);
        nextInterstitialScreen = null;
        screen.Open(Options.InterstitialSeconds, onFinished, onClosed);
        return screen;
    }

    /// <summary>The count-down's texts in the current language, made once per wording and length.</summary>
    internal string[] CountTexts(bool rewarded, int seconds)
    {
        var pattern = Say(rewarded ? HouseAdTexts.RewardIn : HouseAdTexts.CloseIn);
        if (countTexts.TryGetValue((pattern, seconds), out var texts)) return texts;
        texts = HouseAdScreen.MakeCountTexts(pattern, seconds);
        countTexts[(pattern, seconds)] = texts;
        return texts;
    }

    public IRewardedAd CreateRewarded(string unitId)
    {
        var a = new HouseRewardedAd(this, unitId);
        Track(a);
        return a;
    }

    private void Track(HouseAd ad)
    {
        EnsureLayer();
        if (ticking) adding.Add(ad);
        else ads.Add(ad);
    }

    internal void BeginLoad(out float delay, out bool fail)
    {
        LoadRequests++;
        var r = Random;
        delay = r.Range(Options.LoadDelayMin, MathF.Max(Options.LoadDelayMin, Options.LoadDelayMax));
        fail = Options.FailureOneIn > 0 && r.Range(0, Options.FailureOneIn) == 0;
    }

    internal void NoteLoadFinished(HouseAd ad, bool loaded)
    {
        if (loaded) return;
        LoadFailures++;
        if (Runtime is not { } rt) return;
        var line = AdLine(ad);
        line.Add(" failed to load");
        rt.Log.Write(LogLevel.Debug, line.Text);
    }

    // The lines of a failed or paced load, put together here: a refusal after every game over builds no string.
    private readonly char[] notReadyLine = new char[256];

    private LineText AdLine(HouseAd ad)
    {
        var line = new LineText(notReadyLine);
        line.Add("house ad: ");
        line.Add(ad.UnitId);
        return line;
    }

    /// <summary>Counts a refused load and logs the pacing's refusal of this moment as its reason.</summary>
    internal void NoteRefused(HouseAd ad)
    {
        if (ad.State == HouseAdState.Failed) NotReadyLoads++;
        if (Runtime is not { } rt) return;
        var line = AdLine(ad);
        line.Add(" not ready: ");
        Pacing.WriteRefusal(ref line);
        rt.Log.Write(LogLevel.Info, line.Text);
    }

    /// <summary>
    /// Raises an event at the next frame's Update. Events are never dropped, even when their advertisement has
    /// been destroyed in between: a reward the player watched for must still arrive.
    /// </summary>
    internal void Raise(Action raise) => queued.Add(raise);

    internal SceneObject? Layer => EnsureLayer();

    private SceneObject? bannerLayer;

    internal SceneObject? BannerLayer
    {
        get
        {
            if (bannerLayer is { IsDestroyed: false }) return bannerLayer;
            var rt = Runtime;
            if (rt is null) return null;
            bannerLayer = rt.CreateObject("(house ads) banner layer");
            bannerLayer.KeepOnLoad();
            bannerLayer.AddComponent<Canvas>().sortingOrder = BannerCanvasOrder;
            UIElement.Of(bannerLayer);
            return bannerLayer;
        }
    }

    internal bool TryOpen(HouseAdScreen screen)
    {
        if (Current != null) return false;
        Current = screen;
        ScreensShown++;
        // On screen, the advertisement is modal: from the next frame on nothing beneath hears a key or a tap.
        Runtime?.Input.Capture(screen);
        Runtime?.Log.Info(screen.Rewarded ? "house ad: rewarded on screen" : "house ad: interstitial on screen");
        return true;
    }

    internal void Closed(HouseAdScreen screen)
    {
        if (Current != screen) return;
        Current = null;
        Runtime?.Input.Release(screen);
        Runtime?.Log.Info(screen.Rewarded ? "house ad: rewarded closed" : "house ad: interstitial closed");
    }

    /// <summary>The service's own random source, so its draws never shift the game's.</summary>
    private GameRandom Random => random ??= new GameRandom(Options.Seed ?? unchecked((Runtime?.Options.Seed ?? 0) * -1640531535 + 0x41D5));

    private SceneObject? EnsureLayer()
    {
        if (layer is { IsDestroyed: false }) return layer;
        var rt = Runtime;
        if (rt is null) return null;
        layer = rt.CreateObject("(house ads)");
        layer.KeepOnLoad();
        layer.AddComponent<Canvas>().sortingOrder = CanvasOrder;
        UIElement.Of(layer);
        layer.AddComponent<HouseAdDriver>().service = this;
        return layer;
    }

    /// <summary>One frame: loads advance, the screen on display counts down, then the queued events are raised.</summary>
    internal void Tick(float deltaTime)
    {
        Pacing.Tick(deltaTime);
        ticking = true;
        for (var i = ads.Count - 1; i >= 0; i--)
        {
            if (ads[i].Tick(deltaTime)) continue;
            if (ads[i] is HouseInterstitialAd spare) spareInterstitials.Push(spare);
            ads.RemoveAt(i);
        }
        ticking = false;
        if (adding.Count > 0)
        {
            ads.AddRange(adding);
            adding.Clear();
        }
        Current?.Tick(deltaTime);
        if (queued.Count == 0) return;
        // Handlers may queue more (a closed advertisement asks for the next one): those wait for the next frame.
        (queued, raising) = (raising, queued);
        foreach (var raise in raising)
        {
            try { raise(); }
            catch (Exception e) { Runtime?.Log.Error("house ad event: " + e); }
        }
        raising.Clear();
    }
}
