/*
 * Checks the draw commands the UI emits in a frame: their order, their tint and the settings they
 * carry. Each test builds a tree with UiTestKit, steps the host so the draw list is filled, and
 * compares the commands with expected values. Changes made after a step show up only once another
 * frame has run.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;

namespace Korrinvale.Tests.Platform.UI;

public class RenderTests
{
    [Fact]
    public void CanvasesDrawInSortingOrderAndObjectsBeforeTheirChildren()
    {
        var kit = new UiTestKit();
        // The canvas that must draw last is created first, so creation order alone would fail the
        // check.
        var top = kit.Canvas("top", 5);
        var bottom = kit.Canvas("bottom", 0);
        kit.Box(top, "popup", 0, 0, 10, 10).GetComponent<Image>()!.color = new Color(0.5f, 0, 0);
        var panel = kit.Box(bottom, "panel", 0, 0, 10, 10);
        panel.GetComponent<Image>()!.color = new Color(0.1f, 0, 0);
        var label = kit.Runtime.CreateObject("label", panel);
        label.AddComponent<Text>().text = "hello";
        kit.Box(bottom, "sibling", 0, 0, 10, 10).GetComponent<Image>()!.color = new Color(0.2f, 0, 0);
        kit.Host.Step();
        // Reduces each command to a readable mark: text commands give their text, the others their
        // red channel, which was set differently on each box.
        var order = kit.Commands().Select(c => c.Op == DrawOp.Text ? c.Text : c.Tint.r.ToString("0.0")).ToArray();
        Assert.Equal(new[] { "0.1", "hello", "0.2", "0.5" }, order);
    }

    [Fact]
    public void GroupsMultiplyAlphaAndHideTheirBranchAtZero()
    {
        var kit = new UiTestKit();
        var c = kit.Canvas();
        var outer = kit.Box(c, "outer", 0, 0, 100, 100);
        outer.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = kit.Box(outer, "inner", 0, 0, 50, 50);
        inner.GetComponent<Image>()!.color = new Color(1, 1, 1, 0.5f);
        var group = inner.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        kit.Host.Step();
        // Alpha multiplies down the tree: the outer box gives 1 * 0.5, and the inner one 0.5 of
        // its own colour * 0.5 of its group * 0.5 of the outer group = 0.125.
        Assert.Equal(new[] { 0.5f, 0.125f }, kit.Commands().Select(x => x.Tint.a).ToArray());
        outer.GetComponent<CanvasGroup>()!.alpha = 0f;
        kit.Host.Step();
        // At zero the branch must emit no commands at all, not merely transparent ones.
        Assert.Empty(kit.Commands());
    }

    [Theory]
    [InlineData(true, 18, TextAlign.UpperLeft)]
    [InlineData(false, 10, TextAlign.MiddleCenter)]
    public void TextSettingsPassThroughToTheCommand(bool bestFit, int minSize, TextAlign align)
    {
        var kit = new UiTestKit();
        var o = kit.Runtime.CreateObject("content", kit.Canvas());
        UIElement.Of(o).sizeDelta = new System.Numerics.Vector2(500, 120);
        var t = o.AddComponent<Text>();
        t.text = "<color=#ff0000>A</color>B";
        t.fontSize = 60;
        t.bestFit = bestFit;
        t.bestFitMinSize = minSize;
        t.alignment = align;
        t.color = new Color(1, 1, 1, 0.25f);
        kit.Host.Step();
        var c = kit.Commands(DrawOp.Text).Single();
        // RichText is expected to be true although the test never sets it, so this also pins the
        // default. Width and height come from the element's sizeDelta.
        Assert.Equal((bestFit, (float)minSize, 60f, align, true, 0.25f, 500f, 120f),
            (c.BestFit, c.MinFontSize, c.FontSize, c.Align, c.RichText, c.Tint.a, c.Width, c.Height));
    }

    [Fact]
    public void ImagesWithoutSpriteAreSolidRectanglesAndTransparentOnesEmitNothing()
    {
        var kit = new UiTestKit();
        var c = kit.Canvas();
        kit.Box(c, "solid", 0, 0, 10, 10);
        kit.Box(c, "tapField", 0, 0, 10, 10).GetComponent<Image>()!.color = Color.clear;
        var sprite = kit.Runtime.Sprites.Add("test-icon", "icon.svg", 64, 64, 0.5f, 0.5f, 100);
        kit.Box(c, "icon", 0, 0, 10, 10).GetComponent<Image>()!.sprite = sprite;
        kit.Host.Step();
        // The fully transparent box leaves no entry between the other two, and a rectangle without
        // a sprite carries -1 as its sprite id.
        Assert.Equal(new[] { (DrawOp.Rect, -1), (DrawOp.Sprite, sprite.Id) }, kit.Commands().Select(x => (x.Op, x.Sprite)).ToArray());
    }
}
