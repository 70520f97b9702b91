using System.Collections;
using System.Numerics;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.Particles;
using Korrinvale.Platform.Tweens;
using Korrinvale.Platform.UI;
using Korrinvale.Shared;
using Korrinvale.Themes;

namespace Korrinvale.Achievements;

public sealed partial class AchievementList
{
    public const string BannerTemplatePath = "AchievementList";
    public const string BannerTitle = "ACHIEVEMENT UNLOCKED";

    /// <summary>Where the strip waits off screen (up and to the right) and where the message line waits.</summary>
    public static readonly Vector3 SlideStart = new(1800f, 840f, 0f);

    public const float MessageStartX = 1800f;
    public const float MessageEndX = -1800f;

    // The service is one per process, which makes these process-wide already; kept per instance rather than
    // static so that several runtimes (tests, tools) never share one banner.
    private Template? bannerTemplate;

    /// <summary>The banner instance; kept across scene loads and reused by every initialisation.</summary>
    public SceneObject? achivementCanvas;

    public Image? slide;
    public Image? BG;
    public Text? content;
    public Text? title;
    public float timeShow = 0.2f;
    public float timeDelay = 1.5f;

    /// <summary>The pending deferred message banner, if any.</summary>
    public RoutineHandle? t;

    public override void Awake()
    {
        LoadBannerTemplate();
        // The banner and the firework hang on the service's own moments, so the unlock rule does not need to know them.
        Initialising += PrepareBanner;
        Unlocked += OnTierUnlocked;
    }

    public override void OnDestroy()
    {
        Initialising -= PrepareBanner;
        Unlocked -= OnTierUnlocked;
        if (heardLanguages != null) heardLanguages.LanguageSelected -= OnLanguageSelected;
    }

    /// <summary>Slides the strip in with the tier's short text under the fixed title, then out again.</summary>
    public void ShowAchievement(Achievement achi)
    {
        isShowed = true;
        if (slide is not { IsAlive: true } strip)
        {
            // Without a banner (no template) nothing can show; leaving the flag set would put off every later unlock.
            isShowed = false;
            return;
        }
        TintStrip(strip, 2);
        SayTitle();
        if (content is { IsAlive: true }) content.text = achi.Short ?? string.Empty;
        SlideThrough(strip, unlockShown, shrinkBeforeDone: true);
    }

    /// <summary>Spawns the firework and saves the catalogue.</summary>
    public void FireWork()
    {
        SpawnFireWork();
        Save();
    }

    /// <summary>Shows a general message on the banner; a banner already on screen puts it off by three seconds.</summary>
    public void ShowBanner(string mes, bool isDisableTouch)
    {
        if (isShowed || DialogOpen())
        {
            t = StartRoutine(DelayBanner(RetrySeconds, mes, isDisableTouch));
            return;
        }
        if (slide is not { IsAlive: true } strip) return;
        isShowed = true;
        if (isDisableTouch) ShowBackground(true);
        Runtime.Tweens.Kill(strip, complete: true, withCallbacks: false);
        TintStrip(strip, 1);
        SayTitle();
        if (content is { IsAlive: true }) content.text = mes;
        SlideThrough(strip, messageShown, shrinkBeforeDone: false);
    }

    public IEnumerator DelayBanner(float second, string mes, bool isDisableTouch)
    {
        yield return new Wait.SecondsWait(second);
        // Cleared before the retry: a retry that has to wait again stores its own handle here.
        t = null;
        ShowBanner(mes, isDisableTouch);
    }

    /// <summary>Cuts the banner short and puts it back where it starts from.</summary>
    public void HideBanner()
    {
        isShowed = false;
        if (t != null)
        {
            StopRoutine(t);
            t = null;
        }
        if (slide is { IsAlive: true } strip)
        {
            Runtime.Tweens.Kill(strip, complete: true, withCallbacks: false);
            // The moves of the strip and the message line are chains: stopped, none of their later steps runs.
            strip.Owner.KillTweens();
            if (content is { IsAlive: true }) content.Owner.KillTweens();
            strip.Owner.SetActive(false);
            if (content is { IsAlive: true }) content.Owner.MoveLocalX(MessageStartX, 0f);
            strip.Owner.MoveLocal(SlideStart, 0f);
        }
        ShowBackground(false);
    }

    /// <summary>
    /// Binds the banner now if the service initialised before its template was registered (start-up runs before
    /// the scene that registers it); otherwise the first unlocks of the process would show nothing.
    /// </summary>
    public void EnsureBanner()
    {
        if (isInit && slide is not { IsAlive: true }) PrepareBanner();
    }

    private void OnTierUnlocked(AchievementType family, Achievement tier)
    {
        // The unlock itself is kept and saved now; only its banner and firework wait for an open dialog to close,
        // so they never slide over the dialog's text. The flag is set meanwhile, so later unlocks queue behind it.
        if (DialogOpen())
        {
            isShowed = true;
            StartRoutine(ShowAfterDialogs(tier));
            return;
        }
        ShowAchievement(tier);
        // The service saves right after this handler, so only the spawn part of the firework runs here.
        SpawnFireWork();
    }

    /// <summary>How often a waiting banner looks again whether the dialogs have closed.</summary>
    public const float DialogPollSeconds = 0.25f;

    private static readonly Wait.SecondsWait DialogPoll = new(DialogPollSeconds);

    private IEnumerator ShowAfterDialogs(Achievement tier)
    {
        while (DialogOpen()) yield return DialogPoll;
        ShowAchievement(tier);
        SpawnFireWork();
    }

    /// <summary>
    /// Answers whether a dialog is open now; the screens plug it in (this service knows no dialog). Banners wait
    /// while it says yes, the message banner too.
    /// </summary>
    public Func<bool>? isDialogOpen;

    public bool DialogOpen() => isDialogOpen?.Invoke() == true;

    private void SpawnFireWork()
    {
        var template = Runtime.Services.Get<PrefabController>()?.LoadPracticleFireWork();
        if (template is null) return;
        var fire = Runtime.Pool.Spawn(template, Vector3.Zero);
        fire.MoveWorldY(4f, 0f);
        fire.RotateLocal(new Vector3(-90f, 0f, 0f), 0f);
        // Unlocks come from play now: a firework seeded from the game's own random source would change what the
        // game draws next, and so a seeded run would no longer replay as it did. It draws from the service's source.
        if (fire.GetComponent<ParticleSystem>() is { } sparks)
        {
            fireworkRandom ??= new GameRandom(unchecked(Runtime.Options.Seed * 16777619 + 0x5EED));
            sparks.randomSeed = unchecked((int)fireworkRandom.NextUInt());
            sparks.RestartRandom();
        }
    }

    private GameRandom? fireworkRandom;

    private void LoadBannerTemplate()
    {
        var registered = Runtime.Resources.LoadTemplate(BannerTemplatePath);
        if (registered != null) bannerTemplate = registered;
    }

    /// <summary>Binds the banner members to the instance, spawning it the first time.</summary>
    private void PrepareBanner()
    {
        // Loaded at the first initialisation that finds it registered; start-up may run before the scene registers it.
        if (bannerTemplate is null) LoadBannerTemplate();
        // One banner instance serves every initialisation, so a re-initialisation never leaves a second one on screen.
        if (achivementCanvas is not { IsDestroyed: false } canvas)
        {
            if (bannerTemplate is null)
            {
                // Normal before the gameplay scene has registered it (start-up, tools): the effect is left out
                // quietly, and the scene binds the banner once it has registered the template.
                ClearBannerMembers();
                return;
            }
            canvas = Runtime.Pool.Spawn(bannerTemplate);
            canvas.KeepOnLoad();
            achivementCanvas = canvas;
        }
        if (canvas.ChildCount < 2 || canvas.GetChild(1).ChildCount < 2)
        {
            Runtime.Log.WarnOnce("achievement-banner-shape", "achievement banner: the template lacks its background, strip or texts; unlocks show no banner");
            ClearBannerMembers();
            return;
        }
        var strip = canvas.GetChild(1);
        slide = strip.GetComponent<Image>();
        if (slide != null) TintStrip(slide, 2, show: false);
        BG = canvas.GetChild(0).GetComponent<Image>();
        ShowBackground(false);
        // A banner still sliding when the service re-initialises keeps going to its end, which clears the flag.
        if (!isShowed) strip.SetActive(false);
        content = strip.GetChild(1).GetComponent<Text>();
        title = strip.GetChild(0).GetComponent<Text>();
        SayTitle();
    }

    /// <summary>The fixed title in the player's language, read at every showing so a change of language reaches it.</summary>
    private void SayTitle()
    {
        if (title is not { IsAlive: true } t) return;
        var said = Runtime.Services.Get<LanguageManager>()?.ScreenText(ScreenTexts.BannerTitle);
        t.text = string.IsNullOrEmpty(said) ? BannerTitle : said;
    }

    private void ClearBannerMembers()
    {
        slide = null;
        BG = null;
        content = null;
        title = null;
    }

    private void TintStrip(Image strip, int colorIndex, bool show = true)
    {
        var color = Runtime.Services.Get<ColorManager>()?.GetColor(colorIndex) ?? Color.white;
        strip.ColorTo(color, 0f);
        strip.FadeTo(0.5f, 0f);
        if (show && !strip.Owner.ActiveSelf) strip.Owner.SetActive(true);
    }

    private void ShowBackground(bool shown)
    {
        if (BG is { IsAlive: true }) BG.Owner.SetActive(shown);
    }

    /// <summary>
    /// The strip is placed off screen, slides in, the message line slides in, stays, slides out, and the strip
    /// shrinks away. The unlock banner is done once the strip has shrunk; a message banner as soon as its line has left.
    /// </summary>
    // One slide is on at a time (a banner on screen puts the next one off, and a new one first cuts the tweens of
    // the last), so its steps keep what they need here and are delegates made with the service: an unlock in
    // play builds no closure.
    private readonly Action unlockShown, messageShown, slideStarted, slideArrived, lineArrived, lineLeft;
    private SceneObject? slideStrip, slideLine;
    private Action? slideDone;
    private bool slideShrink;

    public AchievementList()
    {
        unlockShown = () => isShowed = false;
        messageShown = () =>
        {
            ShowBackground(false);
            isShowed = false;
        };
        slideStarted = SlideStarted;
        slideArrived = SlideArrived;
        lineArrived = LineArrived;
        lineLeft = LineLeft;
    }

    private void SlideThrough(Image strip, Action done, bool shrinkBeforeDone)
    {
        var o = strip.Owner;
        slideStrip = o;
        slideLine = content is { IsAlive: true } ? content.Owner : null;
        slideDone = done;
        slideShrink = shrinkBeforeDone;
        o.ScaleY(1f, 0f);
        o.MoveLocal(SlideStart, 0f).OnComplete(slideStarted);
    }

    private void SlideStarted()
    {
        slideLine?.MoveLocalX(MessageStartX, 0f);
        slideStrip?.MoveLocal(Vector3.Zero, timeShow).WithDelay(timeShow).OnComplete(slideArrived);
    }

    private void SlideArrived()
    {
        if (slideLine is null || slideLine.IsDestroyed)
        {
            LineLeft();
            return;
        }
        slideLine.MoveLocalX(0f, timeShow).OnComplete(lineArrived);
    }

    private void LineArrived() => slideLine?.MoveLocalX(MessageEndX, timeShow).WithDelay(timeDelay).OnComplete(lineLeft);

    private void LineLeft()
    {
        if (slideStrip is { } strip && slideDone is { } done) Leave(strip, done, slideShrink);
    }

    private void Leave(SceneObject strip, Action done, bool shrinkBeforeDone)
    {
        var shrink = strip.ScaleY(0f, timeShow);
        if (shrinkBeforeDone) shrink.OnComplete(done);
        else done();
    }
}
