using Korrinvale.Platform;

namespace Korrinvale.UI;

/// <summary>A full screen of the menus whose panel slides in when it opens and out before it goes away.</summary>
public abstract class SlidingScreen : Component
{
    /// <summary>The panel's slide-in, when the scene gives it one.</summary>
    public UIEffect? slide;

    /// <summary>Shows the screen; its panel slides in when the scene gave it a slide.</summary>
    public void Open()
    {
        Owner.SetActive(true);
        slide?.SetActive(true);
    }

    /// <summary>Slides the panel out, then takes the screen (and its tap blocker) away.</summary>
    public void Close()
    {
        if (slide is null || !slide.Owner.ActiveInHierarchy)
        {
            Owner.SetActive(false);
            return;
        }
        slide.OnHideEndFrom.RemoveListener(HideScreen);
        slide.OnHideEndFrom.AddListener(HideScreen);
        slide.SetActive(false);
    }

    private void HideScreen()
    {
        slide?.OnHideEndFrom.RemoveListener(HideScreen);
        Owner.SetActive(false);
    }
}
