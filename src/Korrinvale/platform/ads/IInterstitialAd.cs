/*
 * Handle for a full-screen advertisement: load, check IsLoaded, then show; events report opening
 * and closing.
 */
namespace Korrinvale.Platform.Ads;

public interface IInterstitialAd
{
    string UnitId { get; }

    bool IsLoaded();

    void Load(AdRequest request);

    void Show();

    void Destroy();

    event Action? OnAdOpening;

    event Action? OnAdClosed;
}
