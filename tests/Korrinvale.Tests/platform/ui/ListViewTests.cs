/*
 * Checks a recycling list view through a headless UI host: which rows get cells, where those sit
 * and how they are clipped, and how reloads, jumps, drags and the wheel move the scroll position.
 * All but one test start from Make, which attaches a Rows delegate and steps one frame so that
 * layout has run. The list then asks Rows for its count, sizes and cells, and the tests read the
 * outcome back through Shown. Expected offsets rest on 200 px rows in a 500 px view, so 20 rows
 * give 4000 - 500 = 3500 px of scroll.
 */
using System.Numerics;
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;

namespace Korrinvale.Tests.Platform.UI;

public class ListViewTests
{
    private sealed class Row : ListCellView
    {
        public string Shown = "";
    }

    private sealed class Rows : IListViewDelegate
    {
        public readonly Template Cell;
        public readonly List<string> Data = new();
        public readonly List<string> Clicks = new();
        public int Requests;

        public Rows(int count)
        {
            for (var i = 0; i < count; i++) Data.Add("row" + i);
            Cell = new Template("Cell", o =>
            {
                o.AddComponent<Row>();
                o.AddComponent<Image>();
                var b = o.AddComponent<Button>();
                // Shown is read when the click fires, not when the cell is built, so a recycled
                // cell reports the row it holds at that moment.
                b.onClick.AddListener(() => Clicks.Add(o.GetComponent<Row>()!.Shown));
            });
        }

        public int GetNumberOfCells(ListView listView) => Data.Count;

        public float GetCellViewSize(ListView listView, int dataIndex) => 200f;

        public ListCellView? GetCellView(ListView listView, int dataIndex, int cellIndex)
        {
            Requests++;
            // The list may hand back a cell that served another row before, so Shown has to be
            // overwritten on every request or the old row's text would stay.
            var cell = listView.GetCellView<Row>(Cell)!;
            cell.Shown = Data[dataIndex];
            return cell;
        }
    }

    // A 600 x 500 viewport at the canvas centre (canvas px y 710..1210) over rows of 200 px.
    private static (UiTestKit kit, ListView list, Rows rows) Make(int count)
    {
        var kit = new UiTestKit();
        var o = kit.Runtime.CreateObject("list", kit.Canvas());
        UIElement.Of(o).sizeDelta = new Vector2(600, 500);
        var list = o.AddComponent<ListView>();
        var rows = new Rows(count);
        list.Delegate = rows;
        // Layout happens in the frame step; without it the list would have no cells yet for the
        // tests to inspect.
        kit.Host.Step();
        return (kit, list, rows);
    }

    private static string[] Shown(ListView list) => list.ActiveCells.Select(c => ((Row)c).Shown).ToArray();

    [Theory]
    [InlineData(0f, new[] { "row0", "row1", "row2" })]
    [InlineData(150f, new[] { "row0", "row1", "row2", "row3" })]
    [InlineData(3500f, new[] { "row17", "row18", "row19" })]
    [InlineData(99999f, new[] { "row17", "row18", "row19" })]
    public void OnlyVisibleRowsHaveCellsAndCellsAreReused(float scroll, string[] expected)
    {
        var (_, list, _) = Make(20);
        // Approaches the target in 37 px steps so that rows enter and leave the view many times; a
        // single jump would hardly exercise cell reuse. The ScrollSize bound ends the walk early
        // for the 99999 case, whose final assignment then tests clamping to 3500.
        for (var s = 0f; s <= scroll && s <= list.ScrollSize; s += 37f) list.ScrollPosition = s;
        list.ScrollPosition = scroll;
        Assert.Equal(expected, Shown(list));
        // Never more cells than fit in 500 px at once (three rows, four when straddling) however far it scrolled.
        Assert.True(list.CreatedCellCount <= 4, $"created {list.CreatedCellCount}");
        Assert.Equal(3500f, list.ScrollSize);
    }

    [Fact]
    public void CellsSitOnTheirRowsAndAreClipped()
    {
        var (kit, list, _) = Make(20);
        list.ScrollPosition = 150f;
        kit.Host.Step();
        var ops = kit.Commands().Select(c => c.Op).ToArray();
        Assert.Equal(DrawOp.ClipPush, ops[0]);
        Assert.Equal(DrawOp.ClipPop, ops[^1]);
        var push = kit.Commands(DrawOp.ClipPush).Single();
        // Subtracting the pivot's share of the height turns the command's Y into the clip's top
        // edge, 710 px down the canvas.
        Assert.Equal((600f, 500f, 710f), (push.Width, push.Height, push.Y - push.PivotY * push.Height));
        // Row 1 spans content 200..400, so 50..250 below the viewport top.
        var row1 = list.GetCellViewAtDataIndex(1)!.Owner.GetComponent<UIElement>()!;
        // Element positions run y up while the viewport figures run y down, hence the subtraction
        // from the canvas height of 1920. With 150 px scrolled, row 1 starts 200 - 150 = 50 px
        // below the top at 710, giving 1160.
        Assert.Equal(1920f - 710f - 50f, row1.position.Y, 3);
        Assert.Equal(600f, row1.Size.X, 3);
    }

    [Fact]
    public void ReloadAsksAgainAndKeepsThePositionWithinTheNewLength()
    {
        var (_, list, rows) = Make(20);
        list.ScrollPosition = 1000f;
        rows.Data[5] = "changed";
        list.ReloadData();
        // At 1000 px the view spans 1000..1500, which touches rows 5 to 7; the edited row 5 shows
        // its new text only because the reload asks the delegate again.
        Assert.Equal(new[] { "changed", "row6", "row7" }, Shown(list));
        // Four rows remain, 800 px of content, so the furthest position is 800 - 500 = 300 and the
        // old 1000 must be pulled back to it.
        rows.Data.RemoveRange(4, 16);
        list.ReloadData();
        Assert.Equal(300f, list.ScrollPosition);
        Assert.Equal(new[] { "row1", "row2", "row3" }, Shown(list));
        Assert.True(list.CreatedCellCount <= 4);
    }

    [Theory]
    [InlineData(7, 0f, -1f, 0f, 1200f)]   // the picked theme shows as the second row
    [InlineData(0, 0f, 0f, 0f, 0f)]
    [InlineData(19, 0f, 0f, 0f, 3500f)]   // clamped at the end
    [InlineData(10, 0.5f, 0.5f, 0.2f, 1850f)]  // row centred in the view, animated
    public void JumpPutsTheRowWhereAsked(int index, float scrollerOffset, float cellOffset, float time, float expected)
    {
        var (kit, list, _) = Make(20);
        var done = 0;
        // The target is index * 200 + cellOffset * 200 - scrollerOffset * 500, clamped to 0..3500.
        // Row 10 centred gives 2000 + 100 - 250 = 1850, and row 7 with a cell offset of -1 gives
        // 1400 - 200 = 1200.
        list.JumpToDataIndex(index, scrollerOffset, cellOffset, true, ListJumpEase.Linear, time, () => done++);
        if (time > 0f)
        {
            Assert.Equal(0, done);
            kit.Host.Advance(time * 0.5f);
            // A linear ease should be about halfway here; the wide band leaves room for rounding
            // to whole frames.
            Assert.InRange(list.ScrollPosition, expected * 0.3f, expected * 0.7f);
            kit.Host.Advance(time);
        }
        Assert.Equal(expected, list.ScrollPosition, 2);
        Assert.Equal(1, done);
        Assert.Contains(list.ActiveCells, c => c.dataIndex == index);
    }

    [Fact]
    public void DraggingScrollsFlingsOnAndDoesNotClickTheCellUnderTheFinger()
    {
        var (kit, list, rows) = Make(20);
        var input = kit.Runtime.Input;
        var x = 540f;
        input.PointerDown(x, 1100);
        kit.Host.Step();
        // Moves the finger up the screen in ten 30 px strides, one frame each, so the list sees a
        // steady drag from which it can derive a velocity. The first pass repeats the press
        // position and moves nothing.
        for (var y = 1100f; y >= 800f; y -= 30f)
        {
            input.PointerMove(x, y);
            kit.Host.Step();
        }
        input.PointerUp(x, 800);
        kit.Host.Step();
        var released = list.ScrollPosition;
        // 300 px followed the finger; the fling has already taken its first step in the release frame.
        Assert.InRange(released, 300f, 340f);
        Assert.True(list.Velocity > 0f);
        kit.Host.Advance(1f);
        Assert.True(list.ScrollPosition > released + 100f, $"{list.ScrollPosition}");
        kit.Host.Advance(5f);
        Assert.Equal(0f, list.Velocity);
        Assert.Empty(rows.Clicks);
        // A plain tap on a row still clicks it.
        var row = list.ActiveCells[1];
        var p = row.Owner.GetComponent<UIElement>()!.position;
        // The position is the row's top edge in y-up pixels, so it is flipped for the input and
        // moved 100 px down to the row's middle. The second active cell is used because the first
        // may be mostly scrolled out, which would put its middle outside the view.
        input.Tap(p.X, 1920f - p.Y + 100f);
        kit.Host.Step();
        Assert.Equal(new[] { ((Row)row).Shown }, rows.Clicks);
    }

    [Fact]
    public void WheelScrollsOverTheList()
    {
        var (kit, list, _) = Make(20);
        // The wheel call carries no position, so the pointer is first placed at the canvas centre,
        // over the list.
        kit.Runtime.Input.PointerMove(540, 960);
        kit.Runtime.Input.Wheel(-2f);
        kit.Host.Step();
        Assert.Equal(2 * list.scrollSensitivity, list.ScrollPosition);
    }

    [Fact]
    public void DelegateSetBeforeItsRowsExistIsAskedAtTheLayoutPass()
    {
        var kit = new UiTestKit();
        var o = kit.Runtime.CreateObject("list", kit.Canvas());
        UIElement.Of(o).sizeDelta = new Vector2(600, 500);
        var list = o.AddComponent<ListView>();
        var rows = new Rows(0);
        list.Delegate = rows;
        // The rows arrive after the delegate is assigned but before the first frame, so a list
        // that took its count at assignment would show nothing. Three rows make 600 px, leaving
        // 100 to scroll.
        rows.Data.AddRange(new[] { "DOTA 2", "English", "Việt Nam" });
        kit.Host.Step();
        Assert.Equal(new[] { "DOTA 2", "English", "Việt Nam" }, Shown(list));
        Assert.Equal(100f, list.ScrollSize);
    }
}
