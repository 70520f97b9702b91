using Korrinvale.Platform.Ads;

namespace Korrinvale.UI.Ads;

/// <summary>
/// A rewarded house advertisement: the reward is earned only when the count-down runs out; closing it earlier
/// closes it without reward. A show that cannot happen is reported as a failure to show.
/// </summary>
public sealed class HouseRewardedAd : HouseAd, IRewardedAd
{
    internal HouseRewardedAd(HouseAdService service, string unitId) : base(service, unitId)
    {
    }

    public event Action<AdReward>? OnUserEarnedReward;

    public event Action? OnAdClosed;

    public event Action<string>? OnAdFailedToShow;

    public HouseAdScreen? Screen { get; private set; }

    public void Show()
    {
        var problem = State switch
        {
            HouseAdState.Loaded => Service.Current != null ? "another advertisement is on screen" : null,
            HouseAdState.Showing or HouseAdState.Shown => "the advertisement was already shown",
            HouseAdState.Destroyed => "the advertisement was destroyed",
            _ => "the advertisement is not loaded",
        };
        if (problem != null)
        {
            Service.Raise(() => OnAdFailedToShow?.Invoke(problem));
            return;
        }
        State = HouseAdState.Showing;
        Screen = new HouseAdScreen(Service, rewarded: true, Service.Options.RewardedSeconds, Earned, Closed);
        Service.TryOpen(Screen);
    }

    private void Earned()
    {
        var reward = new AdReward(Service.Options.RewardAmount, Service.Options.RewardType);
        Service.Raise(() => OnUserEarnedReward?.Invoke(reward));
    }

    private void Closed()
    {
        AfterClose();
        Service.Raise(() => OnAdClosed?.Invoke());
    }

}
