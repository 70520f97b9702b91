using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Input;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.SceneDescriptions;
using Korrinvale.SceneDescriptions.Screens;
using Korrinvale.UI;

namespace Korrinvale.Tests.SceneDescriptions.Screens;

/// <summary>The real game on a headless host, started as a player starts it, with helpers to press what is on screen.</summary>
internal sealed class MenuWorld
{
    /// <summary>Web addresses the game's links point at in these worlds (the shipped game has none).</summary>
    public static readonly Dictionary<string, string> Links = new()
    {
        ["link.fanpage"] = "https://fans.example.net/korrinvale",
        ["link.website"] = "https://example.net/korrinvale/feedback",
        ["link.rate"] = "https://store.example.net/korrinvale",
    };

    /// <param name="played">An install that has been played before: no first-run hint.</param>
    public MenuWorld(int seed = 3, bool played = false, IReadOnlyDictionary<string, string>? settings = null, IUrlOpener? opener = null,
        Korrinvale.UI.Ads.HouseAdService? ads = null)
    {
        GlobalData.Reset();
        Host = GameBootstrap.CreateHeadless(new RuntimeOptions { Seed = seed, Settings = settings ?? Links, UrlOpener = opener }, ads);
        if (played) Runtime.Prefs.SetString(Korrinvale.Progress.PrefKeys.HasPlayed, "1");
        GameBootstrap.Configure(Runtime, demo: false);
        Host.StepUntil(() => Runtime.Scene.Name == Korrinvale.Shared.Scenes.Korrinvale && Menu != null, 600);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public MainMenu? Menu => Runtime.Scene.FindWithTag(MenuSection.ControllerTag)?.GetComponent<MainMenu>();

    public Main Main => Runtime.Scene.FindComponent<Main>()!;

    public SceneObject Find(string name) => Runtime.Scene.FindByName(name) ?? throw new InvalidOperationException("no object " + name);

    /// <summary>Where an element's centre is, as the input expects points (canvas pixels, y down).</summary>
    public static Vector2 CentreOf(SceneObject o)
    {
        UIElement.SyncChain(o);
        var e = UIElement.Of(o);
        var c = o.TransformPoint(new Vector3(e.RectMin + e.Size * 0.5f, 0f));
        return UiSystem.CanvasToScreen(new Vector2(c.X, c.Y));
    }

    public void TapAt(Vector2 p, int frames = 2)
    {
        Runtime.Input.Tap(p.X, p.Y);
        Host.Step(frames);
    }

    public void Press(SceneObject o) => TapAt(CentreOf(o));

    public void Key(GameKey key, int frames = 2)
    {
        Runtime.Input.KeyDown(key);
        Host.Step(frames);
    }

    /// <summary>Counts the run's throws from now on.</summary>
    public Func<int> CountThrows()
    {
        var throws = 0;
        Main.Reported += e => { if (e == RunEvent.Throw) throws++; };
        return () => throws;
    }

    /// <summary>Lets the ninjas jump in and the first landing clear the throw lock.</summary>
    public void WaitUntilRunReady() => Host.StepUntil(() => !Main.shuriken && Runtime.Scene.FindWithTag("Player")?.GetComponent<PlayerController>() is { isReadyForFire: true }, 600);

    public Popup? OpenPopup()
    {
        var list = new List<Popup>();
        foreach (var root in Runtime.Scene.Roots)
        {
            if (root.ActiveInHierarchy && root.GetComponent<Popup>() is { } p) list.Add(p);
        }
        return list.Count > 0 ? list[^1] : null;
    }
}
