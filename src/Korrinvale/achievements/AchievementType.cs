namespace Korrinvale.Achievements;

/// <summary>
/// The achievement families. The member names are written into the player's stored progress, so they are never
/// renamed; <see cref="StartTime"/> and <see cref="ClearTime"/> have no tiers and no counter.
/// </summary>
public enum AchievementType
{
    StartClassic = 0,
    StartTime = 1,
    PointClassic = 2,
    PointTime = 3,
    Destroy = 4,
    ClearClassic = 5,
    ClearTime = 6,
    StokeTime = 7,
    SwitchTheme = 8,
    VisitPage = 9,
    WriteReview = 10,
    HardMode = 11,
}
