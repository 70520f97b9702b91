using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.SceneDescriptions.Screens;
using Korrinvale.SceneDescriptions.World;
using Korrinvale.Themes;
using Korrinvale.UI;
using Korrinvale.UI.Ads;

namespace Korrinvale.SceneDescriptions;

/// <summary>
/// The gameplay scene "Korrinvale". Each section of the scene is built by its own builder, in the order below;
/// a new section (a menu, the weapon list) is one more file with a static Build(GameplayScene) and one more
/// line here. Sections share what they make through this object.
/// </summary>
public sealed class GameplayScene
{
    private GameplayScene(Runtime rt, GameSession? session)
    {
        Runtime = rt;
        Session = session;
        Controller = rt.CreateObject("GameController");
        Main = Controller.AddComponent<Main>();
        Theme = Controller.AddComponent<ThemeController>();
        var ads = rt.CreateObject("Ads");
        Ads = ads.AddComponent<AdsBridge>();
        Main.adsDemoScript = Ads;
        // Our own network paces interstitials by game overs; the run reports them and never asks it directly.
        if (rt.Ads is HouseAdService house)
        {
            Main.Reported += e =>
            {
                if (e == RunEvent.Death) house.Pacing.NoteGameOver();
            };
            house.PrepareScreens();
        }
    }

    public Runtime Runtime { get; }
    public GameSession? Session { get; }
    public SceneObject Controller { get; }
    public Main Main { get; }
    public ThemeController Theme { get; }
    public AdsBridge Ads { get; }

    /// <summary>The main canvas of the run's user interface (set by the HUD section).</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>The screen flash (set by the effects section, read by the ninjas).</summary>
    public FlashCamera? Flash { get; set; }

    public Button? TapControl { get; set; }
    public Image? Aim { get; set; }
    public UIElement? AimLine { get; set; }

    /// <summary>The options screen; the main menu opens it with <c>Options.Open()</c>.</summary>
    public Korrinvale.UI.Options? Options { get; set; }

    /// <summary>The about screen; the main menu opens it with <c>About.Open()</c>.</summary>
    public Korrinvale.UI.AboutPopup? About { get; set; }

    public Korrinvale.UI.SettingPanel? Settings { get; set; }

    public Template? LeafFall { get; set; }
    public Template? PlayerFall { get; set; }
    public Template? EnemyFall { get; set; }
    public Template? Shuriken { get; set; }
    public Template? CounterShuriken { get; set; }
    public Template? Spear { get; set; }
    public Template? Star { get; set; }
    public Template? Bomb { get; set; }

    public static GameplayScene Build(Runtime rt) => Build(rt, null);

    /// <summary>The menu's buttons for screens built by other sections.</summary>
    private static void WireMenu(GameplayScene s)
    {
        var menu = s.Runtime.Scene.FindComponent<Korrinvale.UI.MainMenu>(includeInactive: true);
        if (menu is null) return;
        menu.OpenAchievements += () => AchievementSection.Open(s);
        menu.OpenCalendar += () => CalendarSection.Open(s);
    }

    public static GameplayScene Build(Runtime rt, GameSession? session)
    {
        PhysicsLayers.Apply(rt);
        var s = new GameplayScene(rt, session);
        PopupTemplates.Register(rt);
        CameraSection.Build(s);
        TrackSection.Build(s);
        HudSection.Build(s);
        EffectSection.Build(s);
        ProjectileSection.Build(s);
        NinjaSection.Build(s);
        ObstacleSection.Build(s);
        TutorialSection.Build(s);
        AudioSection.Build(s);
        AchievementSection.Build(s);
        CalendarSection.Build(s);
        WeaponListSection.Build(s);
        DemoSection.Build(s);
        MenuSection.Build(s);
        SettingsSection.Build(s);
        OptionsSection.Build(s);
        AboutSection.Build(s);
        StatisticsSection.Build(s);
        PauseSection.Build(s);
        WireMenu(s);
        return s;
    }
}
