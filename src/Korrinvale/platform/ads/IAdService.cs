namespace Korrinvale.Platform.Ads;

/// <summary>
/// The advertisement service as the game sees it. Events of the handles it creates are raised on the main
/// thread (during a frame), so handlers may touch the scene.
/// </summary>
public interface IAdService
{
    void Initialize(string applicationId);

    IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewarded(string unitId);
}
