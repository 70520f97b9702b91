using System.Numerics;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.UI;

namespace Korrinvale.SceneDescriptions.World;

/// <summary>
/// The run's screen: the full-screen tap control at the very bottom of the canvas (anything added later on top
/// of it, such as a menu, takes the pointer first), the aim sector, the enemy health bar, score, level progress,
/// boss warning, head-shot label, the darkening layer and the end-of-run texts.
/// </summary>
public static class HudSection
{
    public const float HpBarPivotY = -8f;

    public static void Build(GameplayScene s)
    {
        var rt = s.Runtime;
        var main = s.Main;
        var root = rt.CreateObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        UIElement.Of(root);
        s.Canvas = canvas;
        main.mainCanvas = canvas;
        var center = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);

        var tap = UiKit.Stretched(rt, root, "TapArea");
        UiKit.Picture(tap.Owner, SceneArt.Sprite(rt, "ui_dim"), Color.clear, takesPointer: true);
        var button = tap.Owner.AddComponent<Button>();
        button.respondsToTapKey = true;
        // The throw belongs to the moment the finger comes down, not to when it lifts.
        button.actsOnPress = true;
        button.onClick.AddListener(main.OnClick);
        s.TapControl = button;

        var aim = UiKit.Element(rt, root, "AimSector", center, center, Vector2.Zero, new Vector2(400f, 400f));
        var sector = UiKit.Picture(aim.Owner, SceneArt.Sprite(rt, "aim_sector"), Color.white.WithAlpha(0.4f));
        sector.type = ImageType.Radial360;
        sector.fillOrigin = RadialFillOrigin.Bottom;
        sector.fillClockwise = false;
        sector.fillAmount = 0.25f;
        var line = UiKit.Element(rt, aim.Owner, "AimLine", center, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f, 16f));
        UiKit.Picture(line.Owner, SceneArt.Sprite(rt, "aim_line"), Color.white);
        aim.Owner.SetActive(false);
        s.Aim = sector;
        s.AimLine = line;

        // The enemy places the bar 80 px above its feet; a pivot far below the bar lifts it clear of the head of
        // the tallest figure, a boss (about 280 px), so the bar never covers a face.
        var hp = UiKit.Element(rt, root, "HpBar", center, new Vector2(0.5f, HpBarPivotY), Vector2.Zero, new Vector2(160f, 26f));
        UiKit.Picture(hp.Owner, SceneArt.Sprite(rt, "ui_bar_bg"), Color.white);
        var hpFill = UiKit.Element(rt, hp.Owner, "HpFill", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(160f, 26f));
        UiKit.Picture(hpFill.Owner, SceneArt.Sprite(rt, "ui_bar_fill"), new Color(0.9f, 0.18f, 0.12f, 1f));
        hp.Owner.SetActive(false);
        main.hpBar = hp.Owner;

        // Everything a player reads over the moving field wears a dark ring, so it keeps its contrast over any sky,
        // tree or theme. The score sits below the top row of buttons, whatever its number of digits.
        var scoreBox = UiKit.Element(rt, root, "Score", top, top, new Vector2(0f, -135f), new Vector2(700f, 150f));
        main.txtScore = Outlined(UiKit.Label(scoreBox.Owner, "0", 120, UiKit.Paper));

        // The time-attack clock, under the score; shown only in that game type.
        // On a dark pill, so it reads over the bright sky of every track.
        var clock = UiKit.Element(rt, root, "Clock", top, top, new Vector2(0f, -236f), new Vector2(250f, 80f));
        UiKit.Picture(clock.Owner, SceneArt.Sprite(rt, "ui_panel"), UiKit.Ink.WithAlpha(0.6f));
        var clockText = UiKit.Element(rt, clock.Owner, "ClockText", center, center, Vector2.Zero, new Vector2(240f, 90f));
        main.txtClock = UiKit.Label(clockText.Owner, Gameplay.Main.ClockText((int)Gameplay.Main.TimeAttackStart), 64, UiKit.Paper);
        main.clockColor = UiKit.Paper;
        main.clockBox = clock.Owner;
        clock.Owner.SetActive(false);

        var bar = UiKit.Element(rt, root, "LevelBar", top, top, new Vector2(0f, -310f), new Vector2(600f, 40f));
        UiKit.Picture(bar.Owner, SceneArt.Sprite(rt, "ui_bar_bg"), Color.white);
        var progress = UiKit.Element(rt, bar.Owner, "Progress", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(600f, 40f));
        UiKit.Picture(progress.Owner, SceneArt.Sprite(rt, "ui_bar_fill"), new Color(1f, 0.8f, 0.25f, 1f));
        progress.Owner.LocalScale = new Vector3(0f, 1f, 1f);
        main.processBar = progress.Owner;
        var cur = UiKit.Element(rt, bar.Owner, "CurrentLevel", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(140f, 80f));
        main.currentLevel = Outlined(UiKit.Label(cur.Owner, "0", 64, UiKit.Paper, TextAlign.MiddleRight));
        var next = UiKit.Element(rt, bar.Owner, "NextLevel", new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(140f, 80f));
        main.nextLevel = Outlined(UiKit.Label(next.Owner, "1", 64, UiKit.Paper, TextAlign.MiddleLeft));

        var fade = UiKit.Stretched(rt, root, "bgFade");
        main.bgFade = UiKit.Picture(fade.Owner, SceneArt.Sprite(rt, "ui_dim"), Color.black.WithAlpha(0f));
        // A won level's fireworks burst above the darkening, not dimmed by it, and under the card's texts.
        var celebration = UiKit.Stretched(rt, root, "Celebration");
        celebration.Owner.AddComponent<WorldOverlay>().fromSortingOrder = EffectTemplates.CelebrationOrder;

        BuildEndCard(rt, root, main);

        var boss = UiKit.Element(rt, root, "BossWarning", center, center, new Vector2(0f, 420f), new Vector2(900f, 200f));
        main.txtBoss = Outlined(UiKit.Label(boss.Owner, ScreenTexts.English[ScreenTexts.RunBoss], 150, UiKit.Accent));
        boss.Owner.SetActive(false);

        main.prefabHeadShot = new Template("HeadShotLabel", o =>
        {
            var e = UIElement.Of(o);
            e.sizeDelta = new Vector2(860f, 150f);
            o.LocalPosition = new Vector3(0f, 260f, 0f);
            Outlined(UiKit.Label(o, ScreenTexts.English[ScreenTexts.RunHeadShot], 110, UiKit.Accent));
        });
    }

    /// <summary>Ring width of the run's texts in canvas pixels: four window pixels in the default 540 x 960 window, three at 720 high.</summary>
    public const float OutlineWidth = 8f;

    public static Text Outlined(Text t)
    {
        t.outlineWidth = OutlineWidth;
        t.outlineColor = Color.black;
        return t;
    }

    /// <summary>
    /// The end-of-run card: a dark plate with the title (game over or the level cleared), this run's score, the
    /// best-score line and the prompt. The run places it clear of the enemy when it shows.
    /// </summary>
    private static void BuildEndCard(Runtime rt, SceneObject root, Gameplay.Main main)
    {
        var center = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        var card = UiKit.Element(rt, root, "EndCard", center, center, Vector2.Zero, EndCardSize);
        UiKit.Picture(card.Owner, SceneArt.Sprite(rt, "ui_panel"), EndCardPlate);
        main.endCard = card.Owner;

        var title = UiKit.Element(rt, card.Owner, "Title", top, top, new Vector2(0f, -24f), new Vector2(820f, 110f));
        main.txtEndTitle = Outlined(UiKit.Label(title.Owner, ScreenTexts.English[ScreenTexts.RunGameOver], 84, UiKit.Accent));
        var caption = UiKit.Element(rt, card.Owner, "ScoreCaption", top, top, new Vector2(0f, -128f), new Vector2(600f, 60f));
        main.txtEndScoreCaption = Outlined(UiKit.Label(caption.Owner, ScreenTexts.English[ScreenTexts.RunScore], 48, UiKit.Paper));
        var score = UiKit.Element(rt, card.Owner, "RunScore", top, top, new Vector2(0f, -180f), new Vector2(600f, 140f));
        main.txtEndScore = Outlined(UiKit.Label(score.Owner, "0", 130, UiKit.Paper));

        var best = UiKit.Element(rt, card.Owner, "HiScore", top, top, new Vector2(0f, -322f), new Vector2(820f, 90f));
        main.txtHiScore = Outlined(UiKit.Label(best.Owner, "", 70, UiKit.Paper));
        best.Owner.SetActive(false);

        var prompt = UiKit.Element(rt, card.Owner, "taptorestart", top, top, new Vector2(0f, -420f), new Vector2(820f, 90f));
        main.taptorestart = Outlined(UiKit.Label(prompt.Owner, ScreenTexts.English[ScreenTexts.RunTapRestart], 66, UiKit.Paper));
        prompt.Owner.SetActive(false);
        card.Owner.SetActive(false);
    }

    // Low enough that it fits below an enemy standing mid-screen and above the weapon button.
    public static readonly Vector2 EndCardSize = new(900f, 540f);

    /// <summary>Nearly opaque: the card reads the same over every skin, theme and darkening.</summary>
    public static readonly Color EndCardPlate = new(0.07f, 0.06f, 0.1f, 0.92f);
}
