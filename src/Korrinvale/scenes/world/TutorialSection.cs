using System.Collections;
using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.Input;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.UI;

namespace Korrinvale.SceneDescriptions.World;

/// <summary>
/// The first-run tap hint and the swipes over the play field. The hint drops in below the level bar the first
/// time the aim sweeps on a fresh install, its hand keeps tapping until the first throw, and the first throw
/// remembers that the game has been played. A swipe up that starts on the play field opens the weapon list.
/// </summary>
public static class TutorialSection
{
    /// <summary>Above the run's screen, below the weapon list and every menu: a menu over the field hides it.</summary>
    public const int CanvasOrder = 5;
    public const float PanelHeight = 190f;
    /// <summary>How long the message stays before the panel leaves and only the hand goes on tapping.</summary>
    public const float ReadSeconds = 3.5f;
    // A value rather than a stored static: a stored one would be made (boxed) the first time it is read, which in
    // a natively compiled build is the frame the hint first shows.
    public static Vector3 HandTarget => new(170f, -430f, 0f);

    public static void Build(GameplayScene s)
    {
        var rt = s.Runtime;
        var root = rt.CreateObject("TutorialCanvas");
        root.AddComponent<Canvas>().sortingOrder = CanvasOrder;
        UIElement.Of(root);
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        var center = new Vector2(0.5f, 0.5f);

        // The panel waits one slide above its rest, inside a clipping strip, so "above" means out of sight.
        var strip = UiKit.Element(rt, root, "TutorialStrip", top, top, new Vector2(0f, -350f), new Vector2(1000f, PanelHeight + 10f));
        strip.clipsChildren = true;
        var panel = UiKit.Element(rt, strip.Owner, "TutorialPanel", top, bottom, new Vector2(0f, -PanelHeight - 10f), new Vector2(960f, PanelHeight));
        var slide = UiKit.Picture(panel.Owner, SceneArt.Sprite(rt, "ui_panel"), UiKit.Ink.WithAlpha(0.85f));
        var textBox = UiKit.Element(rt, panel.Owner, "TutorialText", center, center, Vector2.Zero, new Vector2(900f, 150f));
        var content = UiKit.Label(textBox.Owner, "", 60, UiKit.Paper);
        var hand = UiKit.Element(rt, root, "TutorialHand", center, new Vector2(0.35f, 0.9f), Vector2.Zero, new Vector2(200f, 200f));
        UiKit.Picture(hand.Owner, SceneArt.Sprite(rt, "icon_hand"), UiKit.Paper);
        hand.Owner.SetActive(false);

        var tutorial = root.AddComponent<Tutorial>();
        tutorial.slide = slide;
        tutorial.content = content;
        tutorial.hand = hand;
        tutorial.timeDelay = ReadSeconds;
        panel.Owner.LocalPosition += new Vector3(0f, Tutorial.ExitAbove, 0f);
        var rest = panel.Owner.LocalPosition.Y - Tutorial.ExitAbove;

        var fresh = !rt.Prefs.HasKey(PrefKeys.HasPlayed);
        var hint = new HintState();
        var shown = tutorial.StartRoutine(ShowWhenAiming(s, tutorial, rest, fresh, hint));
        if (fresh)
        {
            // A first throw made before the hint is on screen would send it away unseen. Only while the hint is
            // on its way: a routine that ended early (its owner disabled) must not hold the run for good.
            s.Main.HoldTapsWhile(() => shown.IsRunning && !hint.Arrived && !s.Main.isGameOver);
            s.Main.Reported += e =>
            {
                if (e != RunEvent.Throw || rt.Prefs.HasKey(PrefKeys.HasPlayed)) return;
                shown.Stop();
                tutorial.HideTut();
                rt.Prefs.SetString(PrefKeys.HasPlayed, "1");
            };
        }

        BindSwipes(s);
    }

    /// <summary>The hint is worth showing only once the line sweeps and no menu covers the field.</summary>
    private sealed class HintState
    {
        public bool Arrived;
    }

    private static IEnumerator ShowWhenAiming(GameplayScene s, Tutorial tutorial, float rest, bool show, HintState hint)
    {
        // Both waits are made with the routine, as the scene loads, rather than in the frames of play they wait in.
        // The menu is looked up once the scene is whole; the condition reads it when it is asked.
        var main = s.Main;
        MainMenu? menu = null;
        var ready = show ? Wait.Until(() => main.player is { isReadyForFire: true } && !main.isGameOver && menu is not { IsMenuVisible: true }) : null;
        var arrival = new Wait.SecondsWait(0f);
        // The panel is laid out hidden, so the rest height its own start reads is replaced by the real one.
        yield return Wait.NextFrame;
        tutorial.posY = rest;
        if (!show) yield break;
        menu = s.Runtime.Scene.FindComponent<MainMenu>(includeInactive: true);
        yield return ready;
        var texts = s.Runtime.Services.Get<LanguageManager>();
        tutorial.ShowTut2(texts?.ScreenText(ScreenTexts.TutorialTap) ?? ScreenTexts.English[ScreenTexts.TutorialTap], HandTarget);
        // Its wait and its slide in.
        arrival.Duration = tutorial.timeShow * 2f;
        yield return arrival;
        hint.Arrived = true;
    }

    /// <summary>
    /// The detector listens only to a press that began on the play field (the tap control is the lowest thing on
    /// the lowest canvas), so scrolling a list or dragging over a menu never opens anything. The tap control throws
    /// on the press, before this trigger hears it: a press that threw is a throw, and only a stroke begun while
    /// no throw was possible can open the list.
    /// </summary>
    private static void BindSwipes(GameplayScene s)
    {
        if (s.TapControl is not { } tap) return;
        var field = tap.Owner;
        var detector = field.AddComponent<SwipeDetector>();
        detector.Enabled = false;
        detector.onSwipe.AddListener(_ => detector.Enabled = false);
        var time = s.Runtime.Time;
        var threwInFrame = -1;
        s.Main.Reported += e =>
        {
            if (e == RunEvent.Throw) threwInFrame = time.frameCount;
        };
        var trigger = field.AddComponent<EventTrigger>();
        trigger.Entry(EventTriggerType.PointerDown).callback.AddListener(_ => detector.Enabled = threwInFrame != time.frameCount);
        trigger.Entry(EventTriggerType.Drag).callback.AddListener(_ => { });
        var swipes = field.AddComponent<SwipeScript>();
        var main = s.Main;
        var log = s.Runtime.Log;
        swipes.swipeUp.AddListener(() =>
        {
            if (main.scroller is null)
            {
                log.WarnOnce("swipe-noscroller", "swipe up: the scene has no weapon list to open");
                return;
            }
            if (main.isGameOver) return;
            main.ToogleScroller();
        });
    }
}
