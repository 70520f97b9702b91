using Korrinvale.Platform;
using Korrinvale.Platform.Input;

namespace Korrinvale.UI;

/// <summary>Relays the back key to the handlers the scene description attached, in their order.</summary>
public sealed class BackAndroid : Component
{
    public readonly List<Action> OnBackButton = new();

    public override void Update()
    {
        if (!Runtime.Input.WasPressed(GameKey.Back)) return;
        for (var i = 0; i < OnBackButton.Count; i++) OnBackButton[i]();
    }
}
