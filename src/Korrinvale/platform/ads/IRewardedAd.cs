/*
 * Handle for an advertisement whose reward arrives as its own event, so closing alone does not
 * mean it was earned.
 */
namespace Korrinvale.Platform.Ads;

public interface IRewardedAd
{
    string UnitId { get; }

    bool IsLoaded();

    void Load(AdRequest request);

    void Show();

    void Destroy();

    event Action<AdReward>? OnUserEarnedReward;

    event Action? OnAdClosed;

    event Action<string>? OnAdFailedToShow;
}
