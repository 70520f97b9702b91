using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;

namespace Korrinvale.Gameplay;

/// <summary>
/// The run's texts with a number in them and its head-shot labels, both made before play: a frame of play only
/// picks what is ready, so a head shot or the end of a run builds no string and no object.
/// </summary>
public sealed partial class Main
{
    /// <summary>Points a run is prepared to score beyond the best it starts with; a scene holds one level.</summary>
    public const int RunPointsAhead = 64;

    /// <summary>Head-shot labels on screen at once at most: one rises for 2.5 s and a turn takes longer than half that.</summary>
    public const int HeadShotLabelsKept = 2;

    private readonly Dictionary<(string, int), string> numbered = new();

    private string Numbered(string pattern, int value)
    {
        if (numbered.TryGetValue((pattern, value), out var text)) return text;
        text = ScreenTexts.Format(pattern, value);
        numbered[(pattern, value)] = text;
        return text;
    }

    /// <summary>Every numbered text this run can show, in the current language, made while the scene starts.</summary>
    private void PrepareRunTexts()
    {
        var record = Say(ScreenTexts.RunRecord);
        var best = Say(ScreenTexts.RunHiScore);
        // A record is a score above the stored best, and a scene holds one level's points on top of the score
        // it starts with; a best stored as a huge number leaves nothing to prepare.
        var from = Math.Max((long)hiscore + 1, score);
        var to = Math.Min((long)score + RunPointsAhead, int.MaxValue);
        for (var v = from; v <= to; v++) Numbered(record, (int)v);
        Numbered(best, hiscore);
        Numbered(best, 0);
        if (Runtime.Services.Get<Progress.ScoreManager>()?.GetScore((int)Progress.GlobalData.TYPE.time) is { } timeBest) Numbered(best, timeBest);
        Numbered(Say(ScreenTexts.RunLevelCleared), level);
        var streak = Say(ScreenTexts.RunHeadShotStreak);
        for (var n = 2; n <= RunPointsAhead; n++) Numbered(streak, n);
        for (var i = spareLabels.Count; i < HeadShotLabelsKept; i++)
        {
            if (NewHeadShotLabel() is { } rise) PutAwayLabel(rise);
        }
    }

    /// <summary>A label copy and what its rise needs, made once and used again for later head shots.</summary>
    private sealed class HeadShotRise(SceneObject label, Text? text, System.Numerics.Vector3 home)
    {
        public SceneObject Label { get; } = label;
        public Text? Text { get; } = text;
        public System.Numerics.Vector3 Home { get; } = home;
    }

    private readonly Stack<HeadShotRise> spareLabels = new();
    private readonly Action<HeadShotRise> labelRisen, labelFaded;

    private HeadShotRise? NewHeadShotLabel()
    {
        if (prefabHeadShot is null || mainCanvas is null) return null;
        // At the template's own place under the canvas: where it rises from, and where it is put back.
        var label = Runtime.Instantiate(prefabHeadShot, mainCanvas.Owner);
        return new HeadShotRise(label, label.GetComponentInChildren<Text>(includeInactive: true), label.Position);
    }

    private HeadShotRise? TakeHeadShotLabel()
    {
        while (spareLabels.Count > 0)
        {
            var rise = spareLabels.Pop();
            if (rise.Label.IsDestroyed) continue;
            // Last under the canvas, drawn over the rest, as a copy made now would be.
            rise.Label.SetAsLastSibling();
            rise.Label.SetActive(true);
            return rise;
        }
        return NewHeadShotLabel();
    }

    private void PutAwayLabel(HeadShotRise rise)
    {
        if (rise.Label.IsDestroyed) return;
        rise.Label.SetActive(false);
        spareLabels.Push(rise);
    }
}
