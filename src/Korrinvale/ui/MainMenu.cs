using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.Input;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.Shared;
using Korrinvale.UI.Modals;

namespace Korrinvale.UI;

/// <summary>
/// The main menu of the gameplay scene. It covers the run (its canvas takes every tap, so nothing reaches the
/// run's tap control) until the player picks a game type; a home button brings it back during a run. It opens
/// its sub-screens one over another and closes the top one on the back key; with none open the back key asks
/// whether to quit.
/// </summary>
public sealed partial class MainMenu : Component
{
    /// <summary>The menu's own panel: title, game types, modes and the row of screen buttons.</summary>
    public SceneObject? menu;

    /// <summary>Shown during a run, in a corner, to bring the menu back.</summary>
    public SceneObject? homeButton;

    /// <summary>Fixed hint text of the how-to-play screen (the language table has no line for it).</summary>
    public const string HowToPlayMessage = "TAP to throw when the aim line points at the enemy.\nA head shot scores 2.";

    public LangMain? langMain;

    /// <summary>Menu texts that the language table has but <see cref="LangMain"/> does not write.</summary>
    public Text? themeCaption;

    public Text? howToPlayHeading;
    public Button? normalButton;
    public Button? hardButton;
    public SceneObject? languageScreen;
    public SceneObject? themeScreen;
    public SceneObject? howToPlayScreen;

    /// <summary>Where the hint's hand taps when the run's own tutorial shows it, in its canvas units.</summary>
    public Vector3 howToPlayTarget = new(0f, -300f, 0f);

    private Tutorial? tutorial;
    private Main? run;
    private PausePanel? pause;
    private bool runTouched;
    private bool tutorialShown;
    private bool screenOpenElsewhere;

    /// <summary>An options or about screen given as a plain object: the menu then opens and closes it like its own sub-screens.</summary>
    public SceneObject? optionsScreen;

    public SceneObject? aboutScreen;

    /// <summary>The achievement list is not part of this menu: whoever builds it subscribes here.</summary>
    public event Action? OpenAchievements;

    /// <summary>Raised by the daily-gift button; the gameplay scene hooks the calendar screen here.</summary>
    public event Action? OpenCalendar;

    /// <summary>Openers of the options and about screens, which their own sections build; found in the scene at start when not set.</summary>
    public Action? openOptions;

    public Action? openAbout;

    /// <summary>The statistics screen's section plugs its opener in here.</summary>
    public Action? openStatistics;

    /// <summary>Screens that close themselves on the back key; while one of them is open the menu leaves the key alone.</summary>
    public readonly List<Func<bool>> backTakenElsewhere = new();

    private readonly List<SceneObject> openScreens = new();

    public bool IsMenuVisible => menu is { ActiveSelf: true };

    /// <summary>
    /// Parts of the run drawn over the field (the weapon button, the game-over lines) that would show through the
    /// menu's backdrop as ghosts: they are faded out for as long as the menu covers the run.
    /// </summary>
    public readonly List<SceneObject> coveredByMenu = new();

    private void Cover(bool covered)
    {
        foreach (var o in coveredByMenu)
        {
            if (o.IsDestroyed) continue;
            var group = o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>();
            group.alpha = covered ? 0f : 1f;
        }
    }

    /// <summary>
    /// How long the run stays out of reach after the menu lifts: the second click of a double click on a game
    /// type, or a tap made while the menu is still leaving, is not a throw.
    /// </summary>
    public const float LiftSettleSeconds = 0.3f;

    private float hiddenAt = float.NegativeInfinity;

    /// <summary>The menu is up, or lifted so lately that a tap on the field was still aimed at it.</summary>
    public bool CoversRun => IsMenuVisible || Runtime.Time.unscaledTime - hiddenAt < LiftSettleSeconds;

    /// <summary>The screens open now, bottom first (those closed from elsewhere are dropped on the way).</summary>
    public IReadOnlyList<SceneObject> OpenScreens
    {
        get
        {
            Prune();
            return openScreens;
        }
    }

    /// <summary>
    /// Called by the scene description once the menu is wired: the first gameplay load of the process shows
    /// the menu, every later load (a restart after a run ended) goes straight into the run, and so does a game
    /// that plays itself.
    /// </summary>
    public void ApplyStartVisibility(bool straightIntoRun = false)
    {
        var global = Runtime.Services.Get<StaticGlobal>();
        var first = !straightIntoRun && (global is null || !global.menuShown);
        if (global != null) global.menuShown = true;
        if (first) ShowMenu();
        else HideMenu();
    }

    public void ShowMenu()
    {
        HideTutorial();
        Cover(true);
        menu?.SetActive(true);
        homeButton?.SetActive(false);
        langMain?.UpdateLang();
    }

    public void HideMenu()
    {
        if (IsMenuVisible) hiddenAt = Runtime.Time.unscaledTime;
        CloseAllScreens();
        Cover(false);
        menu?.SetActive(false);
        homeButton?.SetActive(true);
    }

    /// <summary>
    /// The options and about screens are built by their own sections after the menu (the menu is built first so
    /// that it hears the back key before the settings row); they are found once the scene is complete.
    /// </summary>
    public override void Start()
    {
        if (openOptions is null && optionsScreen is null && Runtime.Scene.FindComponent<Options>(includeInactive: true) is { } options)
        {
            openOptions = options.Open;
            backTakenElsewhere.Add(() => options.IsActiveAndEnabled || options.Owner.ActiveSelf);
        }
        if (openAbout is null && aboutScreen is null && Runtime.Scene.FindComponent<AboutPopup>(includeInactive: true) is { } about)
        {
            openAbout = about.Open;
            backTakenElsewhere.Add(() => about.Owner.ActiveSelf);
        }
        // The achievement list and the calendar close themselves on the back key too.
        if (Runtime.Scene.FindComponent<AchievementScreen>(includeInactive: true) is { } achievements)
            backTakenElsewhere.Add(() => achievements.IsOpen);
        if (Runtime.Scene.FindComponent<CalendarScreen>(includeInactive: true) is { } calendar)
            backTakenElsewhere.Add(() => calendar.IsOpen);
        pause = Runtime.Scene.FindComponent<PausePanel>(includeInactive: true);
        if (pause != null) backTakenElsewhere.Add(() => pause.IsPaused);
        tutorial = Runtime.Scene.FindComponent<Tutorial>(includeInactive: true);
        run = Runtime.Scene.FindComponent<Main>(includeInactive: true);
        if (run != null)
        {
            run.Reported += e =>
            {
                // The hint has done its work once the player throws; from then on the run is no longer fresh.
                if (e == RunEvent.Throw) HideTutorial();
                if (e is RunEvent.Throw or RunEvent.Death or RunEvent.Victory or RunEvent.TimeUp) runTouched = true;
            };
        }
        var global = Runtime.Services.Get<StaticGlobal>();
        if (global is { startWithHowToPlay: true })
        {
            global.startWithHowToPlay = false;
            OpenHowToPlay();
        }
    }

    /// <summary>The run behind the menu has not been played yet: no throw, no ending.</summary>
    public bool IsRunFresh => run is null || run.IsDestroyed || (!runTouched && !run.isGameOver);

    /// <summary>The run behind the menu can simply be uncovered for this type: fresh, and not already begun as the other type.</summary>
    private bool CanUncover(GlobalData.TYPE type) =>
        IsRunFresh && (run is null || run.IsDestroyed || !run.RunBegun || run.isTimeAttack == (type == GlobalData.TYPE.time));

    /// <summary>
    /// Leaves a played run behind for a new one: the scene is loaded again, straight into the run, from score 0.
    /// With <paramref name="howToPlay"/> the new run opens with the hint on the field.
    /// </summary>
    public void StartFreshRun(bool howToPlay)
    {
        if (Runtime.Services.Get<StaticGlobal>() is { } global)
        {
            global.score = 0;
            global.startWithHowToPlay = howToPlay;
        }
        var scenes = Runtime.Services.Get<ScenesManager>();
        if (scenes != null) scenes.SceneLoad(Scenes.Korrinvale);
        else Runtime.LoadScene(Scenes.Korrinvale);
    }

    public void PlayClassic() => ChooseGameType(GlobalData.TYPE.classic);

    public void PlayTime() => ChooseGameType(GlobalData.TYPE.time);

    /// <summary>
    /// A fresh run behind the menu is simply uncovered; one already played (or over) is left for a new run of
    /// the chosen type.
    /// </summary>
    public void ChooseGameType(GlobalData.TYPE type)
    {
        GlobalData.GameType = type;
        if (Runtime.Services.Get<StaticGlobal>() is { } g) g.gameType = type;
        if (CanUncover(type)) HideMenu();
        else StartFreshRun(howToPlay: false);
    }

    public void SelectNormal() => SelectMode(GlobalData.MODE._default);

    public void SelectHard() => SelectMode(GlobalData.MODE.hard);

    public void SelectMode(GlobalData.MODE mode)
    {
        GlobalData.SelectMode = mode;
        if (Runtime.Services.Get<StaticGlobal>() is { } g) g.selectMode = mode;
        Runtime.Prefs.SetInt(PrefKeys.SelectMode, (int)mode);
        if (mode == GlobalData.MODE.hard) langMain?.SetHardText();
        else langMain?.SetNormalText();
        MarkMode();
    }

    public void OpenLanguage() => OpenScreen(languageScreen);

    public void OpenTheme() => OpenScreen(themeScreen);

    /// <summary>
    /// With the run's tutorial in the scene, the menu steps aside and the hint shows on the field itself, so
    /// the player tries the tap at once (the home button brings the menu back); otherwise the menu's own hint
    /// screen opens.
    /// </summary>
    public void OpenHowToPlay()
    {
        if (tutorial is null || tutorial.Owner.IsDestroyed)
        {
            OpenScreen(howToPlayScreen);
            return;
        }
        if (!IsRunFresh)
        {
            // The hint belongs on a run that can be played, not over a dead one.
            StartFreshRun(howToPlay: true);
            return;
        }
        HideMenu();
        tutorial.Owner.SetActive(true);
        tutorial.ShowTut2(HowToPlayMessage, howToPlayTarget);
        tutorialShown = true;
    }

    private void HideTutorial()
    {
        if (!tutorialShown) return;
        tutorialShown = false;
        if (tutorial != null && !tutorial.Owner.IsDestroyed) tutorial.HideTut();
    }

    public void OpenOptions()
    {
        if (optionsScreen != null) OpenScreen(optionsScreen);
        else if (openOptions != null) openOptions();
        else Runtime.Log.Info("menu: the options screen is not in this scene");
    }

    public void OpenAbout()
    {
        if (aboutScreen != null) OpenScreen(aboutScreen);
        else if (openAbout != null) openAbout();
        else Runtime.Log.Info("menu: the about screen is not in this scene");
    }

    public void OpenStatistics()
    {
        if (openStatistics != null) openStatistics();
        else Runtime.Log.Info("menu: the statistics screen is not in this scene");
    }

    public void OpenAchievementList()
    {
        if (OpenAchievements != null) OpenAchievements();
        else Runtime.Log.Info("menu: the achievement list is not in this scene");
    }

    public void OpenCalendarScreen()
    {
        if (OpenCalendar != null) OpenCalendar();
        else Runtime.Log.Info("menu: the calendar is not in this scene");
    }

    public void Feedback() => Runtime.App.OpenURL(Link.WebsiteOf(Runtime.App));

    public void Review()
    {
        if (Runtime.App.OpenURL(Link.RateOf(Runtime.App))) Runtime.Services.Get<Achievements.AchievementList>()?.WriteReview();
    }

    public override void Update()
    {
        if (!Runtime.Input.WasPressed(GameKey.Back)) return;
        // Checked before the guard: taking the press here would keep it from the open screen. A screen that
        // was open when the frame began may already have closed itself on this very press (updates run in no
        // set order), so the state at the end of the last frame counts as well.
        if (screenOpenElsewhere || OpenElsewhere()) return;
        var guard = Runtime.Services.Get<BackKeyGuard>();
        // A dialog above takes the press first; this menu is the last in line.
        if (guard != null && !guard.TryUseForPanel()) return;
        OnBack();
    }

    public override void LateUpdate() => screenOpenElsewhere = OpenElsewhere();

    private bool OpenElsewhere()
    {
        foreach (var other in backTakenElsewhere) if (other()) return true;
        return false;
    }

    /// <summary>One press of the back key: close the top screen, or ask to quit from the menu, or pause a run, or go back to the menu from a run that ended.</summary>
    public void OnBack()
    {
        Prune();
        if (openScreens.Count > 0) CloseScreen(openScreens[^1]);
        else if (IsMenuVisible) AskQuit();
        else if (pause is { CanPause: true }) pause.Pause();
        else ShowMenu();
    }

    /// <summary>Follows every rewrite of the menu texts.</summary>
    public void WriteOwnTexts()
    {
        var lm = Runtime.Services.Get<LanguageManager>();
        if (lm is null) return;
        var main = lm.selectLangJSON.Main;
        if (themeCaption != null) themeCaption.text = main.theme.Text(lm.selectLang);
        if (howToPlayHeading != null) howToPlayHeading.text = main.howtoplay.Text(lm.selectLang);
    }
}
