using System.Numerics;

namespace Korrinvale.Platform.UI;

/// <summary>
/// A vertically scrolling list of rows whose cells are made from templates and reused as they scroll out of view, so
/// a list of any length costs only the cells that fit in it plus one. The object carrying it is the viewport: its
/// rectangle clips the cells and takes drags and the wheel. Rows are laid out top-down inside a "Content" child.
///
/// Setting <see cref="Delegate"/> reloads at the layout pass before drawing, so a screen may make itself the
/// delegate before it has built its rows; <see cref="ReloadData"/> reloads at once and keeps the scroll position
/// (clamped to the new length).
/// </summary>
public sealed class ListView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly List<float> starts = new();
    private readonly List<float> sizes = new();
    private readonly List<ListCellView> active = new();
    private readonly List<ListCellView> recycled = new();
    private IListViewDelegate? listDelegate;
    private SceneObject? content;
    private float scrollPosition;
    private float contentSize;
    private bool reloadPending;
    private bool dragging;
    private float frameDrag;
    private float lastViewportHeight = -1f;
    private bool jumping;
    private float jumpFrom, jumpTo, jumpTime, jumpElapsed;
    private ListJumpEase jumpEase;
    private Action? jumpComplete;

    public IListViewDelegate? Delegate
    {
        get => listDelegate;
        set
        {
            listDelegate = value;
            reloadPending = true;
            Runtime.UI.RequestLayout(this);
        }
    }

    /// <summary>Gap between rows, in pixels.</summary>
    public float spacing { get; set; }

    public float paddingTop { get; set; }

    public float paddingBottom { get; set; }

    public bool inertia { get; set; } = true;

    /// <summary>Share of the fling speed left after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Pixels scrolled per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 120f;

    public bool IsAlive => !IsDestroyed && !Owner.IsDestroyed;

    public int NumberOfCells => sizes.Count;

    /// <summary>Fling speed in pixels per second (positive towards the end of the list).</summary>
    public float Velocity { get; private set; }

    /// <summary>Cells made from templates so far; reuse keeps this at what fits in view plus one.</summary>
    public int CreatedCellCount { get; private set; }

    /// <summary>Cells now showing rows, top row first.</summary>
    public IReadOnlyList<ListCellView> ActiveCells => active;

    public float ViewportHeight => UIElement.Of(Owner).Size.Y;

    public float ContentSize => contentSize;

    /// <summary>Largest scroll position: how far the content reaches past the viewport.</summary>
    public float ScrollSize => MathF.Max(0f, contentSize - ViewportHeight);

    /// <summary>Pixels from the top of the content to the top of the viewport.</summary>
    public float ScrollPosition
    {
        get => scrollPosition;
        set
        {
            scrollPosition = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, ScrollSize);
            ApplyScroll();
        }
    }

    public float NormalizedScrollPosition
    {
        get => ScrollSize > 0f ? scrollPosition / ScrollSize : 0f;
        set => ScrollPosition = value * ScrollSize;
    }

    /// <summary>The object the cells live under.</summary>
    public SceneObject Content
    {
        get
        {
            if (content is { IsDestroyed: false }) return content;
            var viewport = UIElement.Of(Owner);
            viewport.clipsChildren = true;
            content = Runtime.CreateObject("Content", Owner);
            var e = UIElement.Of(content);
            e.anchorMin = new Vector2(0f, 1f);
            e.anchorMax = new Vector2(1f, 1f);
            e.pivot = new Vector2(0.5f, 1f);
            e.sizeDelta = new Vector2(0f, contentSize);
            e.anchoredPosition = new Vector2(0f, scrollPosition);
            return content;
        }
    }

    public override void Awake() => _ = Content;

    /// <summary>A cell made from <paramref name="template"/>: a recycled one when available, else a new copy.</summary>
    public ListCellView? GetCellView(Template template)
    {
        for (var i = recycled.Count - 1; i >= 0; i--)
        {
            var cell = recycled[i];
            if (!cell.IsAlive) { recycled.RemoveAt(i); continue; }
            if (cell.Owner.SourceTemplate != template) continue;
            recycled.RemoveAt(i);
            cell.Owner.SetActive(true);
            return cell;
        }
        var o = template.Instantiate(Runtime, Content);
        var made = o.GetComponent<ListCellView>();
        if (made is null)
        {
            Runtime.Log.WarnOnce("listcell:" + template.Name, $"list cell template '{template.Name}' has no cell view; row left empty");
            Runtime.Destroy(o);
            return null;
        }
        CreatedCellCount++;
        return made;
    }

    public T? GetCellView<T>(Template template) where T : ListCellView => GetCellView(template) as T;

    /// <summary>Asks the delegate for the rows again and refills every visible cell.</summary>
    public void ReloadData()
    {
        reloadPending = false;
        for (var i = active.Count - 1; i >= 0; i--) Recycle(active[i]);
        active.Clear();
        sizes.Clear();
        starts.Clear();
        var count = 0;
        if (listDelegate != null)
        {
            try { count = Math.Max(0, listDelegate.GetNumberOfCells(this)); }
            catch (Exception e) { Runtime.Log.Error($"list '{Owner.Name}' number of cells: {e}"); }
        }
        var y = paddingTop;
        for (var i = 0; i < count; i++)
        {
            var size = 0f;
            try { size = listDelegate!.GetCellViewSize(this, i); }
            catch (Exception e) { Runtime.Log.Error($"list '{Owner.Name}' size of row {i}: {e}"); }
            if (!(size > 0f) || float.IsInfinity(size)) size = 0f;
            if (i > 0) y += spacing;
            starts.Add(y);
            sizes.Add(size);
            y += size;
        }
        contentSize = y + paddingBottom;
        UIElement.Of(Content).sizeDelta = new Vector2(0f, contentSize);
        ScrollPosition = scrollPosition;
    }

    /// <summary>Lets every visible cell redraw its live values without a reload.</summary>
    public void RefreshActiveCellViews()
    {
        for (var i = 0; i < active.Count; i++) active[i].RefreshCellView();
    }

    /// <summary>The cell showing a row, or null when the row is out of view.</summary>
    public ListCellView? GetCellViewAtDataIndex(int dataIndex)
    {
        foreach (var c in active) if (c.dataIndex == dataIndex) return c;
        return null;
    }

    /// <summary>Scroll position that puts the top of a row at the top of the viewport (before clamping).</summary>
    public float GetScrollPositionForDataIndex(int dataIndex)
    {
        if (sizes.Count == 0) return 0f;
        return starts[Math.Clamp(dataIndex, 0, sizes.Count - 1)];
    }

    /// <summary>
    /// Scrolls so that the point <paramref name="cellOffset"/> of the row's height (0 top, 1 bottom; with
    /// <paramref name="useSpacing"/> the gap after the row counts as part of it) meets the point
    /// <paramref name="scrollerOffset"/> of the viewport's height (0 top, 1 bottom). A positive
    /// <paramref name="tweenTime"/> animates the scroll with <paramref name="ease"/>; <paramref name="jumpComplete"/>
    /// runs when the list arrives. Dragging the list cancels the animation without the callback.
    /// </summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0f, float cellOffset = 0f, bool useSpacing = true,
        ListJumpEase ease = ListJumpEase.Linear, float tweenTime = 0f, Action? jumpComplete = null)
    {
        if (reloadPending) ReloadData();
        jumping = false;
        Velocity = 0f;
        if (sizes.Count == 0)
        {
            jumpComplete?.Invoke();
            return;
        }
        var i = Math.Clamp(dataIndex, 0, sizes.Count - 1);
        var extent = sizes[i] + (useSpacing && i < sizes.Count - 1 ? spacing : 0f);
        var target = Math.Clamp(starts[i] + cellOffset * extent - scrollerOffset * ViewportHeight, 0f, ScrollSize);
        if (!(tweenTime > 0f))
        {
            ScrollPosition = target;
            jumpComplete?.Invoke();
            return;
        }
        jumping = true;
        jumpFrom = scrollPosition;
        jumpTo = target;
        jumpTime = tweenTime;
        jumpElapsed = 0f;
        jumpEase = ease;
        this.jumpComplete = jumpComplete;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        jumping = false;
        Velocity = 0f;
        frameDrag = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Finger up (screen y grows) pulls the content up, showing rows further down.
        frameDrag += eventData.delta.Y;
        ScrollPosition = scrollPosition + eventData.delta.Y;
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        jumping = false;
        Velocity = 0f;
        ScrollPosition = scrollPosition - eventData.scrollDelta * scrollSensitivity;
    }

    public override void Update()
    {
        if (reloadPending) ReloadData();
        var dt = Runtime.Time.deltaTime;
        var viewport = ViewportHeight;
        if (viewport != lastViewportHeight)
        {
            lastViewportHeight = viewport;
            ScrollPosition = scrollPosition;
        }
        if (dragging)
        {
            if (dt > 0f)
            {
                var now = frameDrag / dt;
                Velocity += (now - Velocity) * MathF.Min(1f, dt * 10f);
            }
            frameDrag = 0f;
        }
        else if (jumping) StepJump(dt);
        else if (Velocity != 0f) StepInertia(dt);
    }

    internal void RunPendingReload()
    {
        if (reloadPending) ReloadData();
    }

    private void StepJump(float dt)
    {
        jumpElapsed += dt;
        var t = jumpTime > 0f ? Math.Clamp(jumpElapsed / jumpTime, 0f, 1f) : 1f;
        var eased = jumpEase switch
        {
            ListJumpEase.OutQuad => 1f - (1f - t) * (1f - t),
            ListJumpEase.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            _ => t,
        };
        ScrollPosition = jumpFrom + (jumpTo - jumpFrom) * eased;
        if (t < 1f) return;
        jumping = false;
        var done = jumpComplete;
        jumpComplete = null;
        done?.Invoke();
    }

    private void StepInertia(float dt)
    {
        if (!inertia) { Velocity = 0f; return; }
        Velocity *= MathF.Pow(decelerationRate, dt);
        if (MathF.Abs(Velocity) < 1f) { Velocity = 0f; return; }
        var before = scrollPosition;
        ScrollPosition = scrollPosition + Velocity * dt;
        if (scrollPosition == before) Velocity = 0f;
    }

    private void ApplyScroll()
    {
        var e = UIElement.Of(Content);
        e.anchoredPosition = new Vector2(0f, scrollPosition);
        if (!reloadPending) RefreshVisible();
    }

    /// <summary>Recycles cells that left the view and asks the delegate for rows that entered it.</summary>
    private void RefreshVisible()
    {
        var count = sizes.Count;
        var top = scrollPosition;
        var bottom = scrollPosition + ViewportHeight;
        var first = count;
        var last = -1;
        if (ViewportHeight > 0f)
        {
            first = FirstEndingAfter(top);
            last = LastStartingBefore(bottom);
        }
        for (var j = active.Count - 1; j >= 0; j--)
        {
            var c = active[j];
            if (!c.IsAlive) { active.RemoveAt(j); continue; }
            if (c.dataIndex < first || c.dataIndex > last)
            {
                Recycle(c);
                active.RemoveAt(j);
            }
        }
        for (var i = first; i <= last; i++)
        {
            if (GetCellViewAtDataIndex(i) != null) continue;
            var cell = RequestCell(i);
            if (cell is null) continue;
            var at = 0;
            while (at < active.Count && active[at].dataIndex < i) at++;
            active.Insert(at, cell);
        }
    }

    private ListCellView? RequestCell(int i)
    {
        ListCellView? cell = null;
        try { cell = listDelegate?.GetCellView(this, i, i); }
        catch (Exception ex) { Runtime.Log.Error($"list '{Owner.Name}' cell for row {i}: {ex}"); }
        if (cell is null || !cell.IsAlive) return null;
        recycled.Remove(cell);
        if (cell.Owner.Parent != Content) cell.Owner.SetParent(Content);
        if (!cell.Owner.ActiveSelf) cell.Owner.SetActive(true);
        cell.dataIndex = i;
        cell.cellIndex = i;
        var e = UIElement.Of(cell.Owner);
        e.anchorMin = new Vector2(0f, 1f);
        e.anchorMax = new Vector2(1f, 1f);
        e.pivot = new Vector2(0.5f, 1f);
        e.sizeDelta = new Vector2(0f, sizes[i]);
        e.anchoredPosition = new Vector2(0f, -starts[i]);
        return cell;
    }

    private void Recycle(ListCellView c)
    {
        c.dataIndex = -1;
        c.cellIndex = -1;
        if (!c.IsAlive) return;
        c.Owner.SetActive(false);
        if (!recycled.Contains(c)) recycled.Add(c);
    }

    // Rows are sorted by position, so both edges of the view are binary searches.
    private int FirstEndingAfter(float y)
    {
        int lo = 0, hi = sizes.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (starts[mid] + sizes[mid] > y) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    private int LastStartingBefore(float y)
    {
        int lo = 0, hi = sizes.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (starts[mid] < y) lo = mid + 1;
            else hi = mid;
        }
        return lo - 1;
    }
}
