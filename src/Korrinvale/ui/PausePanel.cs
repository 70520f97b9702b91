using Korrinvale.Gameplay;
using Korrinvale.Platform;
using Korrinvale.Platform.Input;

namespace Korrinvale.UI;

/// <summary>
/// The pause panel of a run: the game clock stands still while it is up (Resume, Home, Options). The back key
/// during a run opens it and closes it again; losing the window's focus or going to the background mid-run
/// opens it too, so the player comes back to a paused run rather than one that went on without them.
/// </summary>
public sealed class PausePanel : Component
{
    /// <summary>The panel's layer (dim and box), shown while paused and not covered by the options screen.</summary>
    public SceneObject? panel;

    public Main? run;
    public MainMenu? menu;

    /// <summary>Whether the options screen opened from here is still up.</summary>
    public Func<bool>? optionsOpen;

    /// <summary>Off for a game that plays itself: nobody would be there to resume it.</summary>
    public bool pausesOnFocusLoss = true;

    private bool optionsFromHere;

    public bool IsPaused { get; private set; }

    /// <summary>The panel itself is on screen (not hidden under the options screen).</summary>
    public bool IsOpen => IsPaused && panel is { ActiveSelf: true };

    /// <summary>A run is being played: no menu over it, and it has not ended.</summary>
    public bool CanPause => run is { IsDestroyed: false, isGameOver: false } && menu is not { IsMenuVisible: true } && (menu?.OpenScreens.Count ?? 0) == 0;

    public override void Start() => panel?.SetActive(false);

    public void Pause()
    {
        if (!IsPaused)
        {
            IsPaused = true;
            Runtime.App.IsGamePaused = true;
            Runtime.Log.Info("run paused");
        }
        optionsFromHere = false;
        panel?.SetActive(true);
    }

    public void Resume()
    {
        panel?.SetActive(false);
        optionsFromHere = false;
        if (!IsPaused) return;
        IsPaused = false;
        Runtime.App.IsGamePaused = false;
        Runtime.Log.Info("run resumed");
    }

    /// <summary>Back to the menu; the run behind it is left as it stands and the menu's game buttons start a new one.</summary>
    public void Home()
    {
        Resume();
        menu?.ShowMenu();
    }

    /// <summary>The options screen opens over the paused run; the panel comes back when it closes.</summary>
    public void OpenOptions()
    {
        if (menu is null) return;
        panel?.SetActive(false);
        optionsFromHere = true;
        menu.OpenOptions();
    }

    public override void Update()
    {
        var app = Runtime.App;
        if (!IsPaused)
        {
            var away = pausesOnFocusLoss && (!app.HasFocus || app.IsPaused);
            if ((away || Runtime.Input.WasPressed(GameKey.Pause)) && CanPause) Pause();
            return;
        }
        if (optionsFromHere && optionsOpen?.Invoke() != true)
        {
            optionsFromHere = false;
            panel?.SetActive(true);
        }
        if (IsOpen && (Runtime.Input.WasPressed(GameKey.Back) || Runtime.Input.WasPressed(GameKey.Pause)) && TakeBack()) Resume();
    }

    private bool TakeBack()
    {
        if (!Runtime.Input.WasPressed(GameKey.Back)) return true;
        return Runtime.Services.Get<BackKeyGuard>()?.TryUseForPanel() ?? true;
    }

    public override void OnDestroy()
    {
        // A scene load with the run paused (a reset of progress) must not leave the next run frozen.
        if (IsPaused) Runtime.App.IsGamePaused = false;
    }
}
