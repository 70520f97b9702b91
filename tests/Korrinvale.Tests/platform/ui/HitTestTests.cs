/*
 * Checks which control receives a tap or the tap key when controls overlap, are rotated, are
 * switched off or let input through. UiTestKit supplies the runtime, canvases and controls, and
 * the buttons record their names in a shared clicks list. A test arranges the controls, sends one
 * input and compares that list, so both a wrong target and a double click show up. Pointer queries
 * and the drawn tint of a disabled button are checked as well.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Input;
using Korrinvale.Platform.UI;

namespace Korrinvale.Tests.Platform.UI;

public class HitTestTests
{
    // Each scenario builds two overlapping controls at the centre and says which one a centre tap must click.
    [Theory]
    [InlineData("later sibling on top", "B")]
    [InlineData("child over parent", "child")]
    [InlineData("higher canvas order wins though created first", "top")]
    [InlineData("equal canvas order: later canvas on top", "second")]
    [InlineData("image not a raycast target lets through", "under")]
    [InlineData("group not blocking raycasts lets through", "under")]
    [InlineData("plain image blocks the button beneath", null)]
    [InlineData("full-screen tap control below a menu button", "menu")]
    [InlineData("inactive cover lets through", "under")]
    [InlineData("shrunk to zero scale lets through", "under")]
    public void CentreTapClicksTheTopMostTarget(string scenario, string? expected)
    {
        var kit = new UiTestKit();
        var clicks = new List<string>();
        switch (scenario)
        {
            case "later sibling on top":
                {
                    var c = kit.Canvas();
                    kit.Button(c, "A", 0, 0, 300, 300, clicks);
                    // Shifted by 50 but still over the tap point: A spans x -150 to 150 and B -100
                    // to 200.
                    kit.Button(c, "B", 50, 0, 300, 300, clicks);
                    break;
                }
            case "child over parent":
                {
                    var c = kit.Canvas();
                    var parent = kit.Button(c, "parent", 0, 0, 600, 600, clicks);
                    // The child's object sits under the parent button's own object, so the tap is
                    // inside both and the deeper one must win.
                    kit.Button(parent.Owner, "child", 0, 0, 100, 100, clicks);
                    break;
                }
            case "higher canvas order wins though created first":
                // The canvas with the higher order is made first, so going by creation order alone
                // would wrongly pick the bottom button.
                kit.Button(kit.Canvas("hi", 10), "top", 0, 0, 300, 300, clicks);
                kit.Button(kit.Canvas("lo", 0), "bottom", 0, 0, 300, 300, clicks);
                break;
            case "equal canvas order: later canvas on top":
                // With equal orders, only the order of creation is left to decide.
                kit.Button(kit.Canvas("one", 3), "first", 0, 0, 300, 300, clicks);
                kit.Button(kit.Canvas("two", 3), "second", 0, 0, 300, 300, clicks);
                break;
            case "image not a raycast target lets through":
                {
                    var c = kit.Canvas();
                    kit.Button(c, "under", 0, 0, 300, 300, clicks);
                    // Larger than the button and above it, so only the raycastTarget flag lets the
                    // tap through.
                    kit.Box(c, "deco", 0, 0, 400, 400, raycastTarget: false);
                    break;
                }
            case "group not blocking raycasts lets through":
                {
                    var c = kit.Canvas();
                    kit.Button(c, "under", 0, 0, 300, 300, clicks);
                    var over = kit.Button(c, "over", 0, 0, 300, 300, clicks);
                    // The group sits on the upper button alone; the lower one keeps taking
                    // raycasts.
                    over.Owner.AddComponent<CanvasGroup>().blocksRaycasts = false;
                    break;
                }
            case "plain image blocks the button beneath":
                {
                    var c = kit.Canvas();
                    kit.Button(c, "under", 0, 0, 300, 300, clicks);
                    // Has no click of its own but still takes the tap, so the expected result is
                    // an empty list.
                    kit.Box(c, "panel", 0, 0, 800, 800);
                    break;
                }
            case "full-screen tap control below a menu button":
                {
                    var c = kit.Canvas();
                    var tap = kit.Button(c, "field", 0, 0, 0, 0, clicks);
                    // The button is made with no size, and stretching gives it the size of its
                    // canvas, so it lies under the whole menu button.
                    UIElement.Of(tap.Owner).Stretch();
                    tap.targetGraphic!.color = Color.clear;
                    kit.Button(c, "menu", 0, 0, 200, 100, clicks);
                    break;
                }
            case "inactive cover lets through":
                {
                    var c = kit.Canvas();
                    kit.Button(c, "under", 0, 0, 300, 300, clicks);
                    // While active, this box would block the button just as the panel in the
                    // scenario above does.
                    kit.Box(c, "cover", 0, 0, 800, 800).SetActive(false);
                    break;
                }
            case "shrunk to zero scale lets through":
                {
                    var c = kit.Canvas();
                    kit.Button(c, "under", 0, 0, 300, 300, clicks);
                    // A y scale of zero leaves the box no height, so no tap can fall inside it.
                    kit.Box(c, "strip", 0, 0, 800, 800).LocalScale = new Vector3(1, 0, 1);
                    break;
                }
        }
        // Slightly off centre, but inside even the smallest control here, the child that spans -50
        // to 50.
        kit.Tap(10, 0);
        // A null expectation means no click at all. Comparing the whole list also rejects a second
        // click from a control underneath.
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, clicks);
    }

    [Theory]
    [InlineData(0f, 180f, true)]    // along the rotated bar, far outside its unrotated extent
    [InlineData(180f, 0f, false)]   // inside the unrotated extent, outside the rotated bar
    [InlineData(0f, -180f, true)]
    public void RotatedRectanglesAreHitWhereTheyAreDrawn(float x, float y, bool hit)
    {
        var kit = new UiTestKit();
        var clicks = new List<string>();
        var b = kit.Button(kit.Canvas(), "bar", 0, 0, 400, 40, clicks);
        // Turned by 90 degrees, the 400 x 40 bar covers x -20 to 20 and y -200 to 200. So (0, 180)
        // is inside and (180, 0) is not.
        b.Owner.LocalEulerAngles = new Vector3(0, 0, 90);
        kit.Tap(x, y);
        Assert.Equal(hit, clicks.Count == 1);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void OnlyInteractableButtonsClickButAllBlock(bool interactable, bool groupInteractable, int expectedClicks)
    {
        var kit = new UiTestKit();
        var clicks = new List<string>();
        var c = kit.Canvas();
        kit.Button(c, "under", 0, 0, 300, 300, clicks);
        // Covers the lower button exactly. When it cannot be clicked, the tap must end here and
        // not fall through.
        var b = kit.Button(c, "over", 0, 0, 300, 300, clicks);
        b.interactable = interactable;
        // The group sits on the canvas, above both buttons, so this tests a setting that reaches
        // the button from an ancestor.
        c.AddComponent<CanvasGroup>().interactable = groupInteractable;
        kit.Tap(0, 0);
        Assert.Equal(expectedClicks, clicks.Count);
        Assert.DoesNotContain("under", clicks);
        // The disabled look is applied when drawn, on top of the image's own colour.
        Assert.Equal(expectedClicks == 1 ? 1f : b.disabledColor.a, kit.Commands()[^1].Tint.a);
    }

    [Fact]
    public void PointerOverUiReportsRaycastTargetsOnly()
    {
        var kit = new UiTestKit();
        var c = kit.Canvas();
        kit.Box(c, "panel", 0, 0, 200, 200);
        kit.Box(c, "deco", 300, 0, 200, 200, raycastTarget: false);
        Assert.True(kit.Runtime.UI.IsPointerOverUI(UiTestKit.At(0, 0)));
        // The point lies on the deco image, which is drawn there but is no raycast target. The
        // next point has nothing under it at all.
        Assert.False(kit.Runtime.UI.IsPointerOverUI(UiTestKit.At(300, 0)));
        Assert.False(kit.Runtime.UI.IsPointerOverUI(UiTestKit.At(0, 500)));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TapKeyClicksTheFullScreenControlUnlessCovered(bool covered, int expected)
    {
        var kit = new UiTestKit();
        var clicks = new List<string>();
        var field = kit.Button(kit.Canvas(), "field", 0, 0, 0, 0, clicks);
        UIElement.Of(field.Owner).Stretch();
        // Opts the button in to the tap key, which carries no screen position of its own.
        field.respondsToTapKey = true;
        if (covered)
        {
            var popup = kit.Canvas("popup", 5);
            // A plain image on a canvas of higher order, stretched over everything. It has no
            // button, yet it must keep the key from the field below.
            UIElement.Of(kit.Box(popup, "dim", 0, 0, 0, 0)).Stretch();
        }
        kit.Runtime.Input.KeyDown(GameKey.Tap);
        kit.Host.Step();
        Assert.Equal(expected, clicks.Count);
    }
}
