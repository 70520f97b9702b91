/*
 * Prepares the rating dialog's template and hands it back from Register. The callback given to
 * PopupTemplates builds the light frame first, and that frame is passed Stars5, which adds the
 * RateBox, its stars and the comment line to the panel.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.UI;

namespace Korrinvale.SceneDescriptions.Kit;

/// <summary>
/// The rating dialog: the light dialog look with a row of five stars and a comment line. Its left button both
/// sends the rating and runs the dialog's own left-button handler.
/// </summary>
public static class RateTemplate
{
    public const string Path = "Prefabs/RateBox";
    public const int Stars = 5;
    public const float StarSpacing = 150f;

    /// <summary>
    /// AboutSection stores the returned template as its rating dialog.
    /// </summary>
    public static Template Register(Runtime rt) => PopupTemplates.Ensure(rt, Path, (r, o) => PopupTemplates.BuildFrame(r, o, dark: false, Stars5));

    private static void Stars5(Popup popup, SceneObject panel)
    {
        var rt = panel.Runtime;
        var box = panel.AddComponent<RateBox>();
        var row = UiKit.Element(rt, panel, "stars", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(StarSpacing * Stars, 140f)).Owner;
        for (var i = 0; i < Stars; i++)
        {
            // Each listener needs its own copy: a lambda captures the loop variable itself, so
            // without it every star would pass 5 to SetRate instead of 0 to 4.
            var index = i;
            // Offsets are centred on the middle star: i = 0 gives (0 - 2) * 150 = -300, i = 2
            // gives 0 and i = 4 gives 300.
            var star = UiKit.Element(rt, row, "star" + i, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - (Stars - 1) / 2f) * StarSpacing, 0f), new Vector2(130f, 130f)).Owner;
            var img = UiKit.Picture(star, rt.Sprites.Find("icon_star"), Color.white, takesPointer: true);
            img.alpha = 0.5f;
            star.AddComponent<ThemeTint>().index = 6;
            star.AddComponent<Button>().onClick.AddListener(() => box.SetRate(index));
            star.AddComponent<ButtonEffect>().duration = 0.15f;
            box.stars.Add(img);
        }
        var comment = UiKit.Element(rt, panel, "comment", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(800f, 90f)).Owner;
        box.comment = UiKit.Label(comment, "", 44, UiKit.Ink);
        panel.Find("leftBtn")?.GetComponent<Button>()?.onClick.AddListener(box.Rate);
    }
}
