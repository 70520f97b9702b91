/*
 * Builds the about screen on the shared OptionsSection pieces, wires its review, close and back
 * actions to one AboutPopup, and leaves it in the scene's About for the menu.
 */
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.UI;

namespace Korrinvale.SceneDescriptions.Screens;

/// <summary>The about screen with the review button, hidden until the menu opens it through <see cref="GameplayScene.About"/>.</summary>
public static class AboutSection
{
    public static void Build(GameplayScene s)
    {
        var rt = s.Runtime;
        var root = OptionsSection.ScreenRoot(rt, "AboutScreen");
        var about = root.AddComponent<AboutPopup>();
        // Registering here gives the popup its rating dialog template at build time, before a
        // review can be requested.
        about.prefabPopupRate = RateTemplate.Register(rt);
        var panel = OptionsSection.Panel(rt, root, 900f);
        about.slide = OptionsSection.Slide(panel);
        OptionsSection.Title(rt, panel, j => j.Main.abouttitle);
        var body = OptionsSection.Line(rt, panel, "text", 110f, 220f);
        // Plain text without a LangLabel, unlike the review button's caption, which is picked from
        // the language table.
        body.text = "KORRINVALE\nv" + Korrinvale.Platform.GameVersion.Text;
        OptionsSection.MenuButton(rt, panel, "reviewBtn", -170f, about.Review, out var reviewTxt);
        reviewTxt.Owner.AddComponent<LangLabel>().pick = j => j.Main.review;
        OptionsSection.CloseButton(rt, panel, about.Close);
        OptionsSection.BackCloses(rt, root, about.Close);
        root.SetActive(false);
        s.About = about;
    }
}
