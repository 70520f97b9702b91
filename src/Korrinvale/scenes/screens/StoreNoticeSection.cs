using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.UI;

namespace Korrinvale.SceneDescriptions.Screens;

/// <summary>The store's notice strip: its own canvas above every dialog and banner, kept across scene loads.</summary>
public static class StoreNoticeSection
{
    public const int SortingOrder = 60;

    public static StoreNoticeBanner Build(Runtime rt)
    {
        var root = rt.CreateObject("(store notice)");
        root.KeepOnLoad();
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        UIElement.Of(root).Stretch();

        var top = new Vector2(0.5f, 1f);
        var panel = UiKit.Element(rt, root, "Panel", top, top, new Vector2(0f, -40f), new Vector2(1020f, 420f));
        UiKit.Picture(panel.Owner, rt.Sprites.Find("ui_panel"), new Color(0.55f, 0.1f, 0.1f, 0.96f), takesPointer: true);
        // A tap on the strip closes it and goes no further.
        panel.Owner.AddComponent<Button>();
        var title = UiKit.Element(rt, panel.Owner, "Title", top, top, new Vector2(0f, -30f), new Vector2(960f, 90f));
        var body = UiKit.Element(rt, panel.Owner, "Body", top, top, new Vector2(0f, -130f), new Vector2(960f, 260f));

        var banner = root.AddComponent<StoreNoticeBanner>();
        banner.Attach(panel.Owner, UiKit.Label(title.Owner, "", 56, Color.white), UiKit.Label(body.Owner, "", 38, Color.white));
        return banner;
    }
}
