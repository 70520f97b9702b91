using System.Numerics;
using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.Weapons;

namespace Korrinvale.Tests.Gameplay;

/// <summary>The card that ends a run or a level, and where the run's texts sit on the screen.</summary>
public class EndCardTests
{
    private static readonly float Card = Korrinvale.SceneDescriptions.World.HudSection.EndCardSize.Y;

    public static TheoryData<string, float?> Enemies() => new()
    {
        { "no enemy in view", null },
        { "an enemy high up", 700f },
        { "an enemy in the middle", 1000f },
        { "an enemy low down", 1450f },
        { "an enemy right under the level bar", 420f },
    };

    [Theory]
    [MemberData(nameof(Enemies))]
    public void TheCardKeepsToItsAreaAndClearOfTheEnemysFigure(string name, float? feet)
    {
        var centre = Main.CardCentreClearOf(feet, Card);
        var (top, bottom) = (centre - Card / 2f, centre + Card / 2f);
        Assert.True(top >= Main.CardAreaTop - 0.01f && bottom <= Main.CardAreaBottom + 0.01f, $"{name}: card {top}..{bottom}");
        if (feet is { } f)
        {
            var head = f - Main.EnemyFigureHeight;
            Assert.True(bottom <= head || top >= f, $"{name}: card {top}..{bottom} over the enemy {head}..{f}");
        }
        else Assert.Equal(Camera.ScreenHeight / 2f, centre);
    }

    /// <summary>An element's rectangle on the canvas, y down from the top, as it was last drawn.</summary>
    private static (float left, float top, float right, float bottom) Rect(SceneObject o)
    {
        var e = UIElement.Of(o);
        var min = new Vector2(o.Position.X, o.Position.Y) + e.RectMin * new Vector2(o.LossyScale.X, o.LossyScale.Y);
        var size = e.Size * new Vector2(o.LossyScale.X, o.LossyScale.Y);
        return (min.X, Camera.ScreenHeight - min.Y - size.Y, min.X + size.X, Camera.ScreenHeight - min.Y);
    }

    private static bool Apart((float left, float top, float right, float bottom) a, (float left, float top, float right, float bottom) b) =>
        a.right <= b.left || b.right <= a.left || a.bottom <= b.top || b.bottom <= a.top;

    [Fact]
    public void AGameOverCardShowsThisRunsScoreAndTheRecordAndSitsClearOfTheEnemy()
    {
        var f = new RunFixture(13, rt => rt.Prefs.SetInt(PrefKeys.hiscore, 1));
        for (var i = 0; i < 2; i++) f.Turn(e => e.OnHit());
        f.WaitReady();
        var m = f.Main;
        m.player!.OnHit();
        f.Host.Step(30);
        Assert.True(m.endCard!.ActiveSelf);
        Assert.Equal(("GAME OVER", "SCORE", "2", "RECORD: 2"), (m.txtEndTitle!.text, m.txtEndScoreCaption!.text, m.txtEndScore!.text, m.txtHiScore!.text));
        Assert.True(m.taptorestart!.Owner.ActiveInHierarchy);
        // The best line and the prompt are the card's own lines, drawn over its plate.
        Assert.Same(m.endCard, m.txtHiScore.Owner.Parent);
        Assert.Same(m.endCard, m.taptorestart.Owner.Parent);
        var enemy = m.enemy!.Owner;
        var feet = (1f - f.Rt.MainCamera!.WorldToViewportPoint(enemy.Position).Y) * Camera.ScreenHeight;
        var card = Rect(m.endCard);
        Assert.True(card.bottom <= feet - Main.EnemyFigureHeight || card.top >= feet, $"card {card.top}..{card.bottom}, enemy's feet at {feet}");
    }

    [Fact]
    public void AWonLevelSaysWhichLevelItWasPlaysTheWinAndLaunchesFireworksBeforeItsPrompt()
    {
        var f = new RunFixture(11);
        f.WaitReady();
        var n = f.Main.numberNinja;
        for (var i = 0; i < n; i++) f.Turn(e => e.OnHitHead());
        for (var i = 0; i < 3 && !f.Main.isGameOver; i++) f.Turn(e => e.OnHitHead());
        var m = f.Main;
        Assert.True(m.isGameOver);
        f.Host.Step(40);
        var sparks = new List<ParticleAutoReycycle>();
        foreach (var r in f.Rt.Scene.Roots) r.GetComponentsInChildren(sparks);
        Assert.True(sparks.Count(p => p.Owner.ActiveInHierarchy && p.Owner.Name.Contains("FireWork", StringComparison.Ordinal)) >= 2, "no fireworks for the won level");
        Assert.Equal("LEVEL 0 CLEARED!", m.txtEndTitle!.text);
        // The sparks burst over the darkening (not dimmed by it) and under the card's title.
        var items = f.Rt.DrawList.Items.ToArray();
        var spark = f.Rt.Sprites.Find("firework_spark")!.Id;
        var dim = f.Rt.Sprites.Find("ui_dim")!.Id;
        int Last(Func<DrawCommand, bool> p) { for (var i = items.Length - 1; i >= 0; i--) if (p(items[i])) return i; return -1; }
        int First(Func<DrawCommand, bool> p) { for (var i = 0; i < items.Length; i++) if (p(items[i])) return i; return -1; }
        var fade = Last(c => c.Sprite == dim && c.Tint.a > 0.3f);
        var title = First(c => c.Op == DrawOp.Text && c.Text == "LEVEL 0 CLEARED!");
        var (firstSpark, lastSpark) = (First(c => c.Sprite == spark), Last(c => c.Sprite == spark));
        Assert.True(fade >= 0 && firstSpark >= 0 && title >= 0, $"darkening {fade}, sparks {firstSpark}, title {title}");
        Assert.True(fade < firstSpark && lastSpark < title, $"darkening at {fade}, sparks {firstSpark}..{lastSpark}, title at {title}");
        Assert.False(m.txtHiScore!.Owner.ActiveSelf);
        Assert.False(m.taptorestart!.Owner.ActiveSelf);
        f.Host.Step(20);
        Assert.Equal("TAP to Continue", m.taptorestart.text);
        Assert.True(m.taptorestart.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void TheCardAtItsLowestKeepsClearOfTheWeaponButton()
    {
        var f = new RunFixture(5);
        f.WaitReady();
        f.Host.Step();
        var button = f.Rt.Scene.FindByName("WeaponButton");
        Assert.True(button != null, "WeaponButton not found");
        var w = Korrinvale.SceneDescriptions.World.HudSection.EndCardSize.X;
        var lowest = (Camera.ScreenWidth / 2f - w / 2f, Main.CardAreaBottom - Card, Camera.ScreenWidth / 2f + w / 2f, Main.CardAreaBottom);
        Assert.True(Apart(lowest, Rect(button!)), $"card {lowest} overlaps the weapon button {Rect(button!)}");
    }

    [Fact]
    public void TheScoreAndTheLevelNumbersKeepClearOfTheTopButtons()
    {
        var f = new RunFixture(5);
        f.WaitReady();
        f.Host.Step();
        var m = f.Main;
        var buttons = new List<SceneObject>();
        foreach (var name in new[] { "Home", "soundBtn", "vibrationBtn", "settingBtn", "resetBtn" })
        {
            var found = f.Rt.Scene.FindByName(name);
            Assert.True(found != null, name + " not found");
            buttons.Add(found!);
        }
        foreach (var text in new[] { m.txtScore!, m.currentLevel!, m.nextLevel! })
            foreach (var b in buttons)
                Assert.True(Apart(Rect(text.Owner), Rect(b)), $"'{text.Owner.Name}' {Rect(text.Owner)} overlaps '{b.Name}' {Rect(b)}");
    }
}
