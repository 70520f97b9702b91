using Korrinvale.Platform;
using Korrinvale.Shared;

namespace Korrinvale.UI;

/// <summary>The start-up scene's only behaviour: start analytics and hand over to the gameplay scene.</summary>
public sealed class Intro : Component
{
    public override void Start()
    {
        try
        {
            if (!Runtime.Analytics.IsInitialized) Runtime.Analytics.Initialize();
        }
        catch (Exception e)
        {
            // Analytics is never worth a failed start.
            Runtime.Log.Warn("analytics could not start: " + e.Message);
        }
        Runtime.Services.Get<ScenesManager>()?.SceneLoad(Scenes.Korrinvale);
    }
}
