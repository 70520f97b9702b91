using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.UI;

namespace Korrinvale.Tests.SceneDescriptions.Screens;

/// <summary>
/// Every label of the main menu has its own box with room to spare: inside its button with a margin, and never
/// over a neighbour's box. Best fit then keeps each text inside its box in every language.
/// </summary>
[Collection(Korrinvale.Tests.Themes.GlobalDataCollection.Name)]
public class MenuLabelRoomTests
{
    private const float Margin = 14f;

    private static (Vector2 min, Vector2 max) Box(SceneObject o)
    {
        UIElement.SyncChain(o);
        var e = UIElement.Of(o);
        var a = o.TransformPoint(new Vector3(e.RectMin, 0f));
        var b = o.TransformPoint(new Vector3(e.RectMin + e.Size, 0f));
        return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    [Fact]
    public void LabelsSitInsideTheirButtonsWithAMarginAndCaptionsNeverTouch()
    {
        var w = new MenuWorld(settings: MenuWorld.Links);
        var panel = w.Find("MainMenu");
        var captions = new List<(string name, (Vector2 min, Vector2 max) box)>();
        var texts = new List<Text>();
        panel.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var text in texts)
        {
            var o = text.Owner;
            if (o.Parent?.GetComponent<Button>() is { } button && o.Name == "Label")
            {
                var (min, max) = Box(o);
                var (bmin, bmax) = Box(button.Owner);
                Assert.True(min.X - bmin.X >= Margin && bmax.X - max.X >= Margin, $"{button.Owner.Name}: label box {min.X:F0}..{max.X:F0} in button {bmin.X:F0}..{bmax.X:F0}");
                // The chosen mode's tick keeps clear of the label.
                if (button.Owner.Find(MainMenu.SelectedMarkName) is { } mark) Assert.False(Overlap(Box(mark), (min, max)), button.Owner.Name);
            }
            else if (o.Name == "Caption") captions.Add((o.Parent!.Name, Box(o)));
        }
        Assert.Equal(9, captions.Count);
        for (var i = 0; i < captions.Count; i++)
            for (var j = i + 1; j < captions.Count; j++)
                Assert.False(Overlap(captions[i].box, captions[j].box), $"the captions of {captions[i].name} and {captions[j].name} overlap");
    }
}
