using System.Collections;
using System.Globalization;
using System.Numerics;
using Korrinvale.Audio;
using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.Tweens;
using Korrinvale.Platform.UI;
using Korrinvale.Shared;

namespace Korrinvale.Gameplay;

/// <summary>The card that closes a run or a level, placed where it hides neither the enemy nor the top of the screen.</summary>
public sealed partial class Main
{
    /// <summary>
    /// Canvas rows (from the top) the card may use: below the level bar, and above the weapon button (its top at
    /// 1565) with a small gap, so a card low on the screen does not run into it.
    /// </summary>
    public const float CardAreaTop = 390f;
    public const float CardAreaBottom = 1555f;

    /// <summary>How far the card keeps from the enemy's figure, canvas pixels.</summary>
    public const float CardMargin = 30f;

    /// <summary>The enemy's figure with its health bar, canvas pixels above its feet (a boss is the tallest).</summary>
    public const float EnemyFigureHeight = 360f;

    private static readonly Vector2[] FireworkSpots = { new(-2.2f, 3.6f), new(2.2f, 4.1f), new(0f, 3.2f) };

    /// <summary>Fills the card with this run's score and shows it; the best-score line and the prompt come after.</summary>
    private void ShowEndCard(string title, bool clearOfEnemy)
    {
        if (endCard is null) return;
        if (txtEndTitle != null) txtEndTitle.text = title;
        if (txtEndScoreCaption != null) txtEndScoreCaption.text = Say(ScreenTexts.RunScore);
        if (txtEndScore != null) txtEndScore.text = NumberText.Of(score);
        var e = UIElement.Of(endCard);
        var centre = clearOfEnemy ? CardCentreClearOf(EnemyCanvasFeet(), e.sizeDelta.Y) : Camera.ScreenHeight / 2f;
        e.anchoredPosition = new Vector2(e.anchoredPosition.X, Camera.ScreenHeight / 2f - centre);
        endCard.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        endCard.SetActive(true);
        endCard.ScaleTo(1f, 0.3f).WithEase(Ease.OutBack);
    }

    /// <summary>The canvas row (from the top) of the enemy's feet, or null when no enemy stands on screen.</summary>
    private float? EnemyCanvasFeet()
    {
        if (enemy is not { } foe || !foe.Owner.ActiveInHierarchy || Runtime.MainCamera is not { } cam) return null;
        var v = cam.WorldToViewportPoint(foe.Owner.Position);
        if (v.Y < 0f || v.Y > 1f) return null;
        return (1f - v.Y) * Camera.ScreenHeight;
    }

    /// <summary>
    /// The card's centre row: above or below the enemy's figure, whichever fits the card's area (nearer the middle
    /// when both do); with no enemy in view, the middle of the area.
    /// </summary>
    public static float CardCentreClearOf(float? enemyFeet, float cardHeight)
    {
        var half = cardHeight / 2f;
        var lowest = CardAreaBottom - half;
        var highest = CardAreaTop + half;
        var middle = Math.Clamp(Camera.ScreenHeight / 2f, highest, lowest);
        if (enemyFeet is not { } feet) return middle;
        var head = feet - EnemyFigureHeight;
        var above = head - CardMargin - half;
        var below = feet + CardMargin + half;
        var aboveFits = above >= highest;
        var belowFits = below <= lowest;
        if (aboveFits && belowFits)
        {
            var a = Math.Clamp(middle, highest, above);
            var b = Math.Clamp(middle, below, lowest);
            return MathF.Abs(a - middle) <= MathF.Abs(b - middle) ? a : b;
        }
        if (aboveFits) return Math.Clamp(middle, highest, above);
        if (belowFits) return Math.Clamp(middle, below, lowest);
        // Neither side has room (a figure across the middle of a short view): the side with more of it.
        return head - CardAreaTop > CardAreaBottom - feet ? highest : lowest;
    }

    /// <summary>The won level's moment: the win sound and fireworks above the card.</summary>
    private void Celebrate()
    {
        Runtime.Services.Get<SoundManager>()?.PlayWin();
        StartRoutine(fireworks);
    }

    private readonly FireworksRoutine fireworks;

    /// <summary>One firework over each spot in turn, 0.3 s apart, above wherever the camera stands then.</summary>
    private sealed class FireworksRoutine(Main main) : RoutineSteps
    {
        private readonly Wait between = Wait.Seconds(0.3f);
        private Template? template;

        protected override object? Run(int step)
        {
            if (step == 0) template = main.Runtime.Services.Get<PrefabController>()?.LoadPracticleFireWork();
            if (template is null || step >= FireworkSpots.Length) return Done;
            var baseY = main.Runtime.MainCamera?.Owner.Position.Y ?? 0f;
            var spot = FireworkSpots[step];
            main.Runtime.Pool.Spawn(template, new Vector3(spot.X, baseY + spot.Y, 0f));
            return between;
        }
    }
}
