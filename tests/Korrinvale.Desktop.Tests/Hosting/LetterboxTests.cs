using Korrinvale.Desktop.Hosting;
using Xunit;

namespace Korrinvale.Desktop.Tests.Hosting;

public class LetterboxTests
{
    /// <summary>
    /// At 1280 by 720 the height limits the scale to 720 / 1920 = 0.375, so the view is 405 wide
    /// and each bar takes (1280 - 405) / 2 = 437.5.
    /// </summary>
    [Theory]
    // window w, h -> view x, y, w, h
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 720, 437.5f, 0, 405, 720)]
    [InlineData(1080, 2400, 0, 240, 1080, 1920)]
    [InlineData(270, 480, 0, 0, 270, 480)]
    public void Fits_the_portrait_canvas_centred(float ww, float wh, float x, float y, float w, float h)
    {
        var v = Letterbox.Fit(ww, wh);
        Assert.Equal((x, y, w, h), (v.OffsetX, v.OffsetY, v.Width, v.Height));
    }

    [Theory]
    [InlineData(1024, 1024)]
    [InlineData(1080, 1080)]
    [InlineData(2160, 1920)]   // never taller than the reference canvas
    [InlineData(300, 480)]     // nor shorter than a small window's view
    [InlineData(0, 1920)]      // a monitor that gave no size
    [InlineData(-1, 1920)]
    public void The_view_is_as_tall_as_the_monitor_within_its_limits(int monitorHeight, int viewHeight) =>
        Assert.Equal(viewHeight, Letterbox.ViewHeight(monitorHeight));

    /// <summary>
    /// The window centre maps to (640 - 437.5) / 0.375 = 540 across and 360 / 0.375 = 960 down. The
    /// left edge is inside and the right edge, 437.5 + 405 = 842.5, is not.
    /// </summary>
    [Theory]
    [InlineData(640, 360, true, 540, 960)]        // window centre is canvas centre
    [InlineData(437.5f, 0, true, 0, 0)]           // top-left of the view
    [InlineData(437, 360, false, 0, 0)]           // left bar
    [InlineData(843, 360, false, 0, 0)]           // right bar
    [InlineData(842.5f, 360, false, 0, 0)]        // right edge belongs to the bar
    public void Maps_window_points_onto_the_canvas_and_refuses_the_bars(float x, float y, bool inside, float cx, float cy)
    {
        var v = Letterbox.Fit(1280, 720);
        Assert.Equal(inside, v.TryToCanvas(x, y, out var ox, out var oy));
        if (inside) Assert.Equal((cx, cy), (ox, oy));
    }

    [Fact]
    public void Clamped_mapping_keeps_a_stray_drag_on_the_edge()
    {
        var v = Letterbox.Fit(1280, 720);
        // Unlike TryToCanvas, clamping can return the far edges 1080 and 1920 themselves.
        Assert.Equal((0f, 1920f), v.ToCanvasClamped(10, 5000));
        Assert.Equal((1080f, 0f), v.ToCanvasClamped(5000, -10));
    }

    [Fact]
    public void A_zero_sized_window_maps_nothing()
    {
        // The scale is 0 here, so the point must be refused without a usable division.
        Assert.False(Letterbox.Fit(0, 0).TryToCanvas(0, 0, out _, out _));
    }
}
