using System.Numerics;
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
    public const string GameOverPrompt = "TAP to Restart";
    public const string BossWarning = "BOSS!";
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

        var scoreBox = UiKit.Element(rt, root, "Score", top, top, new Vector2(0f, -110f), new Vector2(700f, 170f));
        main.txtScore = UiKit.Label(scoreBox.Owner, "0", 140, UiKit.Paper);

        var bar = UiKit.Element(rt, root, "LevelBar", top, top, new Vector2(0f, -310f), new Vector2(600f, 40f));
        UiKit.Picture(bar.Owner, SceneArt.Sprite(rt, "ui_bar_bg"), Color.white);
        var progress = UiKit.Element(rt, bar.Owner, "Progress", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(600f, 40f));
        UiKit.Picture(progress.Owner, SceneArt.Sprite(rt, "ui_bar_fill"), new Color(1f, 0.8f, 0.25f, 1f));
        progress.Owner.LocalScale = new Vector3(0f, 1f, 1f);
        main.processBar = progress.Owner;
        var cur = UiKit.Element(rt, bar.Owner, "CurrentLevel", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(140f, 80f));
        main.currentLevel = UiKit.Label(cur.Owner, "0", 64, UiKit.Paper, TextAlign.MiddleRight);
        var next = UiKit.Element(rt, bar.Owner, "NextLevel", new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(140f, 80f));
        main.nextLevel = UiKit.Label(next.Owner, "1", 64, UiKit.Paper, TextAlign.MiddleLeft);

        var fade = UiKit.Stretched(rt, root, "bgFade");
        main.bgFade = UiKit.Picture(fade.Owner, SceneArt.Sprite(rt, "ui_dim"), Color.black.WithAlpha(0f));

        var best = UiKit.Element(rt, root, "HiScore", center, center, new Vector2(0f, 160f), new Vector2(900f, 120f));
        main.txtHiScore = UiKit.Label(best.Owner, "", 90, UiKit.Paper);
        best.Owner.SetActive(false);

        var prompt = UiKit.Element(rt, root, "taptorestart", center, center, new Vector2(0f, -160f), new Vector2(900f, 120f));
        main.taptorestart = UiKit.Label(prompt.Owner, GameOverPrompt, 80, UiKit.Paper);
        prompt.Owner.SetActive(false);

        var boss = UiKit.Element(rt, root, "BossWarning", center, center, new Vector2(0f, 420f), new Vector2(900f, 200f));
        main.txtBoss = UiKit.Label(boss.Owner, BossWarning, 150, UiKit.Accent);
        boss.Owner.SetActive(false);

        main.prefabHeadShot = new Template("HeadShotLabel", o =>
        {
            var e = UIElement.Of(o);
            e.sizeDelta = new Vector2(860f, 150f);
            o.LocalPosition = new Vector3(0f, 260f, 0f);
            UiKit.Label(o, "HEAD SHOT", 110, UiKit.Accent);
        });
    }
}
