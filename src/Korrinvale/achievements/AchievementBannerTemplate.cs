using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;

namespace Korrinvale.Achievements;

/// <summary>
/// The unlock banner: its own canvas above every menu but under the dialogs (they draw at 30), so a dialog that
/// opens while a banner passes dims it and keeps its own text readable. A full-screen background (child 0) that takes
/// every touch while it shows, and the strip (child 1) holding the title (its child 0) and the message line
/// (its child 1). The strip clips its children, so the message line slides in and out within it.
/// </summary>
public static class AchievementBannerTemplate
{
    public const int SortingOrder = 29;
    public static readonly Vector2 StripSize = new(1000f, 260f);

    /// <summary>Makes the banner reachable under its resource path; a template already there is kept.</summary>
    public static Template Register(Runtime rt)
    {
        var t = rt.Resources.LoadTemplate(AchievementList.BannerTemplatePath);
        if (t != null) return t;
        t = new Template(AchievementList.BannerTemplatePath, Build);
        rt.Resources.RegisterTemplate(AchievementList.BannerTemplatePath, t);
        return t;
    }

    private static void Build(SceneObject root)
    {
        var rt = root.Runtime;
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        UIElement.Of(root);
        var center = new Vector2(0.5f, 0.5f);

        var bg = rt.CreateObject("BG", root);
        UIElement.Of(bg).Stretch();
        var dim = bg.AddComponent<Image>();
        dim.sprite = rt.Sprites.Find("ui_dim");
        dim.color = Color.black.WithAlpha(0.35f);
        dim.raycastTarget = true;

        var strip = rt.CreateObject("Slide", root);
        var se = UIElement.Of(strip);
        se.anchorMin = se.anchorMax = se.pivot = center;
        se.sizeDelta = StripSize;
        se.clipsChildren = true;
        var image = strip.AddComponent<Image>();
        image.sprite = rt.Sprites.Find("ui_panel");
        // A banner passing over the game must not swallow taps meant for it.
        image.raycastTarget = false;

        Line(strip, "Title", new Vector2(0f, 60f), 60, new Vector2(820f, 90f));
        Line(strip, "Content", new Vector2(0f, -50f), 46, new Vector2(900f, 110f));

        var icon = rt.CreateObject("Trophy", strip);
        var ie = UIElement.Of(icon);
        ie.anchorMin = ie.anchorMax = ie.pivot = new Vector2(0f, 0.5f);
        ie.sizeDelta = new Vector2(110f, 110f);
        ie.anchoredPosition = new Vector2(30f, 60f);
        var trophy = icon.AddComponent<Image>();
        trophy.sprite = rt.Sprites.Find("icon_trophy");
        trophy.color = new Color(1f, 0.85f, 0.3f, 1f);
        trophy.raycastTarget = false;
    }

    private static void Line(SceneObject strip, string name, Vector2 position, int size, Vector2 box)
    {
        var o = strip.Runtime.CreateObject(name, strip);
        var e = UIElement.Of(o);
        e.anchorMin = e.anchorMax = e.pivot = new Vector2(0.5f, 0.5f);
        e.sizeDelta = box;
        e.anchoredPosition = position;
        var text = o.AddComponent<Text>();
        text.fontSize = size;
        text.color = Color.white;
        text.bestFit = true;
        text.bestFitMinSize = size / 2;
    }
}
