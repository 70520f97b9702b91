using Korrinvale.Platform;
using Korrinvale.Platform.Input;

namespace Korrinvale.UI;

/// <summary>Relays the back key to the handlers the scene description attached, in their order.</summary>
public sealed class BackAndroid : Component
{
    public readonly List<Action> OnBackButton = new();

    // Screens take their handler off the list from inside it when they close: walking a copy keeps the ones
    // after them from being skipped.
    private readonly List<Action> walking = new();

    public override void Update()
    {
        if (!Runtime.Input.WasPressed(GameKey.Back)) return;
        walking.Clear();
        walking.AddRange(OnBackButton);
        foreach (var handler in walking)
        {
            try { handler(); }
            catch (Exception e) { Runtime.Log.Error($"back key handler {handler.Method.Name} failed: {e}"); }
        }
        walking.Clear();
    }
}
