/*
 * Builds the start-up scene entirely in code: GameBootstrap.Configure registers Build as the
 * scene's builder, then loads that scene as its last step.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;
using Korrinvale.SceneDescriptions.Kit;
using Korrinvale.UI;

namespace Korrinvale.SceneDescriptions;

/// <summary>The start-up scene: <see cref="Intro"/> and a title card with the game's name while the gameplay scene loads.</summary>
public static class StartupScene
{
    public const string Title = "Korrinvale";

    public static void Build(Runtime rt)
    {
        var cam = rt.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().backgroundColor = UiKit.Ink;
        var root = rt.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        UIElement.Of(root);
        var center = new Vector2(0.5f, 0.5f);
        var card = UiKit.Element(rt, root, "TitleCard", center, center, new Vector2(0f, 120f), new Vector2(860f, 240f));
        UiKit.Picture(card.Owner, SceneArt.Sprite(rt, "ui_title"), Color.white);
        // A child of the card, so it follows the card's 120-unit upward offset; centred at 800 by
        // 200 inside 860 by 240, it leaves 30 units free at each side and 20 above and below.
        var name = UiKit.Element(rt, card.Owner, "Title", center, center, Vector2.Zero, new Vector2(800f, 200f));
        UiKit.Label(name.Owner, Title, 140, UiKit.Ink);
        rt.CreateObject("Intro").AddComponent<Intro>();
    }
}
