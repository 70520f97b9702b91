/*
 * Checks how anchors, pivot, size and parent transforms turn into positions, both on the element
 * and in the draw commands. Tests build elements with UiTestKit, change their layout values and
 * either read the linked properties back or step the host and inspect the last rectangle drawn.
 * Element coordinates run upwards and canvas pixels run downwards, so signs and heights flip
 * between the two.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;

namespace Korrinvale.Tests.Platform.UI;

public class LayoutTests
{
    // Parent: 600 x 400 panel centred on the canvas (canvas px x 240..840, y 760..1160).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0, 490, 935, 100, 50)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 100, 50, 10, -20, 250, 780, 100, 50)]      // top-left corner, pivot top-left
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 100, 50, 0, 0, 740, 1110, 100, 50)]        // bottom-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -100, -100, 0, 0, 290, 810, 500, 300)] // stretched with a 50 px margin
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, 80, 0, 0, 240, 760, 600, 80)]         // top strip, as list content
    public void AnchorsPivotAndSizePlaceTheRectangle(float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY,
        float sdX, float sdY, float apX, float apY, float left, float top, float width, float height)
    {
        var kit = new UiTestKit();
        var panel = kit.Box(kit.Canvas(), "panel", 0, 0, 600, 400);
        var o = kit.Runtime.CreateObject("child", panel);
        var e = UIElement.Of(o);
        e.anchorMin = new Vector2(aMinX, aMinY);
        e.anchorMax = new Vector2(aMaxX, aMaxY);
        e.pivot = new Vector2(pivX, pivY);
        // The size is added to the span between the anchors. With both anchors on one point it is
        // the size itself; stretched across the 600 x 400 panel, -100 gives 500 x 300.
        e.sizeDelta = new Vector2(sdX, sdY);
        // Measured from the anchor with y upwards, so (10, -20) from the top-left corner at canvas
        // (240, 760) lands at (250, 780).
        e.anchoredPosition = new Vector2(apX, apY);
        o.AddComponent<Image>();
        kit.Host.Step();
        // The child is drawn after its panel, so the last rectangle is the child's.
        var c = kit.Commands(DrawOp.Rect)[^1];
        Assert.Equal(width, c.Width, 3);
        Assert.Equal(height, c.Height, 3);
        // A command's X and Y are the place of its pivot, so the pivot's share of the size is
        // taken off to get the left and top edges.
        Assert.Equal(left, c.X - c.PivotX * c.Width, 3);
        Assert.Equal(top, c.Y - c.PivotY * c.Height, 3);
        Assert.Equal(new Vector2(apX, apY), e.anchoredPosition);
    }

    [Theory]
    [InlineData(0f, 1f, 300f, 700f)]
    [InlineData(90f, 1f, 100f, 1500f)]
    [InlineData(30f, 0.5f, 900f, 200f)]
    public void ScreenPositionRoundTripsThroughRotatedAndScaledParents(float parentRotation, float parentScale, float sx, float sy)
    {
        var kit = new UiTestKit();
        var panel = kit.Box(kit.Canvas(), "panel", 120, -80, 600, 400);
        panel.LocalEulerAngles = new Vector3(0, 0, parentRotation);
        panel.LocalScale = new Vector3(parentScale, parentScale, 1);
        var e = UIElement.Of(kit.Box(panel, "aim", 0, 0, 50, 50));
        // Anchoring to a corner makes the anchored position differ from the local one, so a mix-up
        // of the two would show.
        e.anchorMin = e.anchorMax = new Vector2(0f, 1f);
        e.position = new Vector3(sx, sy, 0);
        Assert.Equal(sx, e.position.X, 2);
        Assert.Equal(sy, e.position.Y, 2);
        var anchored = e.anchoredPosition;
        // Moving away and writing the saved value back shows that the anchored position alone
        // restores the screen position, whatever the parent's rotation and scale.
        e.anchoredPosition = Vector2.Zero;
        e.anchoredPosition = anchored;
        Assert.Equal(sx, e.position.X, 2);
        Assert.Equal(sy, e.position.Y, 2);
        // The draw command puts the pivot where the element says it is (canvas y runs down).
        kit.Host.Step();
        var c = kit.Commands(DrawOp.Rect)[^1];
        Assert.Equal(sx, c.X, 2);
        Assert.Equal(Camera.ScreenHeight - sy, c.Y, 2);
    }

    [Fact]
    public void SceneObjectMovesAndAnchoredPositionAreOneValue()
    {
        var kit = new UiTestKit();
        var panel = kit.Box(kit.Canvas(), "panel", 0, 0, 600, 400);
        var o = kit.Runtime.CreateObject("edge", panel);
        var e = UIElement.Of(o);
        e.anchorMin = e.anchorMax = new Vector2(0.5f, 1f);
        e.anchoredPosition = new Vector2(0, -30);
        // The anchor is the middle of the top edge, 200 above the centre of a panel 400 high: 200
        // - 30 = 170.
        Assert.Equal(new Vector3(0, 170, 0), o.LocalPosition);
        o.LocalPosition = new Vector3(10, 150, 0);
        // The same sum backwards: 150 - 200 = -50.
        Assert.Equal(new Vector2(10, -50), e.anchoredPosition);
        // The parent grows: the element stays 50 px below the top edge.
        UIElement.Of(panel).sizeDelta = new Vector2(600, 1000);
        Assert.Equal(new Vector2(10, -50), e.anchoredPosition);
        // The panel is now 1000 high with its top edge at 500, so 50 below that is 450.
        Assert.Equal(450f, o.LocalPosition.Y, 3);
    }

    [Fact]
    public void PivotChangeTurnsTheElementAboutItsNewPivot()
    {
        var kit = new UiTestKit();
        var sector = kit.Box(kit.Canvas(), "aim", 0, 0, 300, 300);
        var line = kit.Box(sector, "line", 0, 0, 200, 10);
        var e = UIElement.Of(line);
        // The element has no offset from its anchor at the sector's centre, so moving the pivot to
        // the left end puts that end on the centre.
        e.pivot = new Vector2(0f, 0.5f);
        line.LocalEulerAngles = new Vector3(0, 0, 90);
        kit.Host.Step();
        var c = kit.Commands(DrawOp.Rect)[^1];
        // The line's left end stays on the sector's centre and the line points straight up.
        Assert.Equal((540f, 960f), (c.X, c.Y));
        Assert.Equal((0f, 0.5f), (c.PivotX, c.PivotY));
        // The sign flips because the canvas y axis runs down.
        Assert.Equal(-90f, c.Rotation, 3);
    }

    [Fact]
    public void NativeSizeComesFromTheSprite()
    {
        var kit = new UiTestKit();
        var image = kit.Box(kit.Canvas(), "line", 0, 0, 10, 10).GetComponent<Image>()!;
        image.SetNativeSize();
        // With no sprite there is no size to take, so the call must leave the old one.
        Assert.Equal(new Vector2(10, 10), image.rectTransform.sizeDelta);
        image.sprite = kit.Runtime.Sprites.Add("test-line", "line.svg", 240, 12, 0.5f, 0.5f, 100);
        image.SetNativeSize();
        Assert.Equal(new Vector2(240, 12), image.rectTransform.sizeDelta);
    }
}
