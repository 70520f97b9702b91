/*
 * Handle through which the game loads, shows, hides and destroys one banner.
 */
namespace Korrinvale.Platform.Ads;

public interface IBannerAd
{
    string UnitId { get; }

    void Load(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
