using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Platform.Input;

namespace Korrinvale.UI.Modals;

/// <summary>
/// A screen of the main menu shown over everything until closed: opening it shows it and takes the back key,
/// the back key or its close button put it away with the button sound. Without a back-key relay in the scene
/// it listens to the key itself.
/// </summary>
public abstract class ModalScreen : Component
{
    private BackAndroid? back;
    private Action? onBack;

    public bool IsOpen => Owner.ActiveSelf;

    public void Open()
    {
        Owner.SetActive(true);
        OnOpened();
        back = Runtime.Scene.FindComponent<BackAndroid>();
        if (back != null)
        {
            onBack ??= CloseOnBack;
            if (!back.OnBackButton.Contains(onBack)) back.OnBackButton.Add(onBack);
        }
    }

    public void Close()
    {
        if (!Owner.ActiveSelf) return;
        Runtime.Services.Get<SoundManager>()?.PlayButton();
        OnClosing();
        if (back != null && onBack != null) back.OnBackButton.Remove(onBack);
        back = null;
        Owner.SetActive(false);
    }

    public override void Update()
    {
        if (back is null && Runtime.Input.WasPressed(GameKey.Back)) CloseOnBack();
    }

    // A dialog opened over the screen (a gift's notice) takes the key first; the screen stays.
    private void CloseOnBack()
    {
        if (Runtime.Services.Get<BackKeyGuard>()?.TryUseForPanel() ?? true) Close();
    }

    /// <summary>Runs once the screen is shown, before it takes the back key.</summary>
    protected virtual void OnOpened() { }

    /// <summary>Runs when a close begins, while the screen still shows.</summary>
    protected virtual void OnClosing() { }
}
