using Korrinvale.Localisation;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;
using Korrinvale.Shared;
using Korrinvale.Themes;

namespace Korrinvale.UI;

/// <summary>The menu's sub-screens, the quit question and the menu's colours.</summary>
public sealed partial class MainMenu
{
    /// <summary>
    /// The mode not chosen keeps its full colour (faded, it read as a locked button); the chosen one carries a tick
    /// and its frame, the child named <see cref="SelectedMarkName"/>.
    /// </summary>
    public const float UnselectedModeAlpha = 1f;

    public const string SelectedMarkName = "Selected";

    public void OpenScreen(SceneObject? screen)
    {
        if (screen is null) return;
        Prune();
        openScreens.Remove(screen);
        openScreens.Add(screen);
        // The screen opened last is drawn and hit first.
        screen.SetAsLastSibling();
        // Shown at once: a screen is open exactly while it is active, which is how screens closed by their
        // own buttons drop out of the list.
        screen.SetActive(true);
    }

    public void CloseScreen(SceneObject? screen)
    {
        if (screen is null) return;
        openScreens.Remove(screen);
        screen.SetActive(false);
    }

    /// <summary>Closes the screen opened last (the back buttons of the screens).</summary>
    public void CloseTopScreen()
    {
        Prune();
        if (openScreens.Count > 0) CloseScreen(openScreens[^1]);
    }

    public void CloseAllScreens()
    {
        for (var i = openScreens.Count - 1; i >= 0; i--)
        {
            var s = openScreens[i];
            openScreens.RemoveAt(i);
            if (!s.IsDestroyed) s.SetActive(false);
        }
    }

    public void AskQuit()
    {
        var lm = Runtime.Services.Get<LanguageManager>();
        var template = Runtime.Services.Get<PrefabController>()?.LoadPopup();
        if (lm is null || template is null)
        {
            Runtime.Log.Warn("menu: no quit dialog available; the back key does nothing here");
            return;
        }
        var popup = Runtime.Pool.Spawn(template).GetComponent<Popup>();
        if (popup is null)
        {
            Runtime.Log.Warn($"menu: template '{template.Name}' has no popup; the back key does nothing here");
            return;
        }
        var quit = lm.selectLangJSON.Popup.quit;
        var code = lm.selectLang;
        popup.CreatePopup(quit.content.Text(code), quit.title.Text(code), false, quit.left.Text(code), quit.right.Text(code), true);
        popup.OnLeftBtn = popup.ClosePopup;
        popup.OnRightBtn = Runtime.App.Quit;
        popup.ShowPopup(null);
    }

    private void MarkMode()
    {
        var hard = GlobalData.SelectMode == GlobalData.MODE.hard;
        Mark(normalButton, !hard);
        Mark(hardButton, hard);
    }

    private static void Mark(Button? b, bool selected)
    {
        var img = b?.targetGraphic;
        if (img != null) img.alpha = selected ? 1f : UnselectedModeAlpha;
        b?.Owner.Find(SelectedMarkName)?.SetActive(selected);
    }

    private void Prune()
    {
        for (var i = openScreens.Count - 1; i >= 0; i--)
        {
            if (openScreens[i].IsDestroyed || !openScreens[i].ActiveSelf) openScreens.RemoveAt(i);
        }
    }
}
