using Korrinvale.Achievements;
using Korrinvale.Platform;
using Korrinvale.Progress;

namespace Korrinvale.Gameplay;

/// <summary>
/// Tells the achievement service and the statistics what happened in the run: runs begun, enemies defeated,
/// levels cleared, best scores, time-attack seconds, hard runs. It hears the run controller's own reports and
/// acts only on those moments, never per frame.
/// </summary>
public sealed class RunReporter : Component
{
    private Main? main;
    private Action<RunEvent>? heard;

    public override void Start()
    {
        main = Runtime.Scene.FindComponent<Main>();
        if (main != null) main.Reported += heard ??= Heard;
        // Made now, while the scene loads: made at the first hit or run's end, they would be garbage of play.
        _ = Statistics;
        _ = Achievements;
    }

    public override void OnDestroy()
    {
        if (main != null && heard != null) main.Reported -= heard;
    }

    private void Heard(RunEvent e)
    {
        if (main is null) return;
        var type = main.isTimeAttack ? GlobalData.TYPE.time : GlobalData.TYPE.classic;
        switch (e)
        {
            case RunEvent.Begin:
                // A won level's next scene goes on with the same run; only a fresh run counts as started.
                if (main.continuesRun) return;
                if (type == GlobalData.TYPE.classic) Achievements?.CheckAchievement(AchievementType.StartClassic, 1);
                if (main.isHard) Achievements?.HardModePlay();
                break;
            case RunEvent.Hit:
                Statistics?.NoteHit();
                break;
            case RunEvent.HeadShot:
                Statistics?.NoteHeadShot();
                break;
            case RunEvent.Kill:
                Statistics?.NoteKill();
                Achievements?.CheckDestroyObject(type, 1);
                break;
            case RunEvent.Victory:
                Achievements?.CheckClearBoard(type, 1);
                ReportSeconds(type);
                Statistics?.SaveLevel();
                SaveAchievements();
                break;
            case RunEvent.Death:
            case RunEvent.TimeUp:
                ReportSeconds(type);
                if (Runtime.Services.Get<ScoreManager>() is { } scores) Achievements?.CheckPoint(type, scores.GetScore((int)type));
                Statistics?.EndRun(main.score, type, main.isHard, e == RunEvent.TimeUp);
                SaveAchievements();
                break;
        }
    }

    private void ReportSeconds(GlobalData.TYPE type)
    {
        if (type != GlobalData.TYPE.time || main is null) return;
        Achievements?.CheckStockTime(type, (int)main.timePlayed);
    }

    /// <summary>
    /// Counters reach the store with an unlock, and otherwise only here: without this, the kills and runs of a
    /// session that unlocked nothing would be gone at the next start.
    /// </summary>
    private void SaveAchievements()
    {
        if (Achievements is { isInit: true } list) list.Save();
    }

    private AchievementList? Achievements => Runtime.Services.Get<AchievementList>();

    private PlayStatistics? Statistics => Runtime.Services.Get<PlayStatistics>();
}
