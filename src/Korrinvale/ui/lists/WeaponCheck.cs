using System.Collections;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;

namespace Korrinvale.UI.Lists;

/// <summary>
/// Keeps the watch button usable only while a rewarded advertisement is ready, and asks for a new one while it
/// is not. The check runs while the button is on screen: a hidden popup stops it, showing it again restarts it.
/// </summary>
public sealed class WeaponCheck : Component
{
    public const float FirstWait = 0.5f;
    public const float NextWait = 5f;

    public AdsBridge? demoAds;
    public Button? button;

    private readonly Wait firstWait = Wait.Seconds(FirstWait);
    private readonly Wait nextWait = Wait.Seconds(NextWait);
    private bool checking;

    public override void Start()
    {
        button = GetComponent<Button>();
        checking = true;
        StartRoutine(Check());
    }

    public override void OnEnable()
    {
        // The runtime stops routines of hidden objects; Start only runs once, so later showings restart here.
        if (checking) StartRoutine(Check());
    }

    private IEnumerator Check()
    {
        while (true)
        {
            yield return firstWait;
            if (demoAds != null && demoAds.ReadyReward())
            {
                if (button != null) button.interactable = true;
            }
            else
            {
                if (button != null) button.interactable = false;
                demoAds?.RequestReward();
            }
            yield return nextWait;
        }
    }
}
