namespace Korrinvale.Desktop.Art;

/// <summary>Where one image landed: page, top-left of its pixels (inside the padding), and its size.</summary>
public readonly record struct AtlasSlot(int Page, int X, int Y, int Width, int Height);

/// <summary>
/// Lays images out on as few power-of-two pages as possible: one page grown until everything fits, up to
/// the largest size; what does not fit there spills onto further pages. Images may come in groups: each group
/// gets pages of its own (group 0's first), so a group can be on the GPU or not as a whole.
/// </summary>
public sealed class AtlasLayout
{
    private AtlasLayout(AtlasSlot[] slots, List<(int width, int height)> pages, List<int> pageGroups)
    {
        Slots = slots;
        Pages = pages;
        PageGroups = pageGroups;
    }

    public IReadOnlyList<AtlasSlot> Slots { get; }
    public IReadOnlyList<(int width, int height)> Pages { get; }
    /// <summary>The group of each page's images.</summary>
    public IReadOnlyList<int> PageGroups { get; }

    /// <summary>
    /// Sizes larger than a page are the caller's to shrink; they are refused here. <paramref name="groups"/>, when
    /// given, holds each image's group (0 or more); without it every image is in group 0.
    /// </summary>
    public static AtlasLayout Build(IReadOnlyList<(int width, int height)> sizes, int padding = 2, int maxPageSize = 4096, IReadOnlyList<int>? groups = null)
    {
        if (groups is not null && (groups.Count != sizes.Count || groups.Any(g => g < 0))) throw new ArgumentException("one group of 0 or more per image", nameof(groups));
        var slots = new AtlasSlot[sizes.Count];
        var pages = new List<(int, int)>();
        var pageGroups = new List<int>();
        var drawable = Enumerable.Range(0, sizes.Count).Where(i => sizes[i].width > 0 && sizes[i].height > 0).ToList();
        foreach (var i in drawable)
        {
            if (sizes[i].width + 2 * padding > maxPageSize || sizes[i].height + 2 * padding > maxPageSize)
                throw new ArgumentException($"image {i} ({sizes[i].width}x{sizes[i].height}) is larger than a page");
        }
        foreach (var group in drawable.GroupBy(i => groups?[i] ?? 0).OrderBy(g => g.Key))
        {
            var first = pages.Count;
            Pack(group.OrderByDescending(i => sizes[i].height).ThenByDescending(i => sizes[i].width).ToList(), sizes, padding, maxPageSize, slots, pages);
            for (var p = first; p < pages.Count; p++) pageGroups.Add(group.Key);
        }
        return new AtlasLayout(slots, pages, pageGroups);
    }

    private static void Pack(List<int> order, IReadOnlyList<(int width, int height)> sizes, int padding, int maxPageSize, AtlasSlot[] slots, List<(int, int)> pages)
    {
        while (order.Count > 0)
        {
            var (w, h) = StartSize(order, sizes, padding, maxPageSize);
            while (true)
            {
                var placed = TryPage(order, sizes, padding, w, h, pages.Count, slots, out var left);
                var atMax = w >= maxPageSize && h >= maxPageSize;
                if (left.Count == 0 || atMax)
                {
                    if (placed == 0) throw new InvalidOperationException("atlas packing made no progress");
                    if (left.Count == 0) Tighten(order, sizes, padding, w, h, pages.Count, slots);
                    pages.Add((w, h));
                    order = left;
                    break;
                }
                if (w <= h) w = Math.Min(w * 2, maxPageSize); else h = Math.Min(h * 2, maxPageSize);
            }
        }
    }

    // Steps between the packing widths tried for a group's last page.
    private const int WidthStep = 16;

    /// <summary>
    /// Repacks a page that holds all of <paramref name="order"/> at the narrowest-area width that still takes
    /// them: pages are cut to what their slots reach, and a page that only just needed its doubled width or
    /// height would otherwise keep a band of texture that nothing is drawn from.
    /// </summary>
    private static void Tighten(List<int> order, IReadOnlyList<(int width, int height)> sizes, int padding, int w, int h, int page, AtlasSlot[] slots)
    {
        var best = Extent(order, slots, padding);
        var widest = order.Max(i => sizes[i].width + 2 * padding);
        var trial = new AtlasSlot[slots.Length];
        var bestWidth = 0;
        for (var width = widest; width < w; width += WidthStep)
        {
            if (TryPage(order, sizes, padding, width, h, page, trial, out var left) != order.Count || left.Count != 0) continue;
            var area = Extent(order, trial, padding);
            if (area >= best) continue;
            best = area;
            bestWidth = width;
        }
        if (bestWidth != 0) TryPage(order, sizes, padding, bestWidth, h, page, slots, out _);
    }

    private static long Extent(List<int> order, AtlasSlot[] slots, int padding)
    {
        int right = 0, bottom = 0;
        foreach (var i in order)
        {
            right = Math.Max(right, slots[i].X + slots[i].Width + padding);
            bottom = Math.Max(bottom, slots[i].Y + slots[i].Height + padding);
        }
        return (long)right * bottom;
    }

    private static (int, int) StartSize(List<int> order, IReadOnlyList<(int width, int height)> sizes, int padding, int max)
    {
        long area = 0;
        int widest = 1, tallest = 1;
        foreach (var i in order)
        {
            var w = sizes[i].width + 2 * padding;
            var h = sizes[i].height + 2 * padding;
            area += (long)w * h;
            widest = Math.Max(widest, w);
            tallest = Math.Max(tallest, h);
        }
        // Ten 60x60 images with padding 2 cover 40960 pixels; the root rounds up to 203 and then
        // 256, so the start is 256x128. That holds eight, and Build doubles the height once.
        var side = (int)Math.Min(max, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Ceiling(Math.Sqrt(area))));
        var width = Math.Max(side, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)widest));
        var height = Math.Max(Math.Max(side / 2, 1), (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)tallest));
        return (Math.Min(width, max), Math.Min(height, max));
    }

    private static int TryPage(List<int> order, IReadOnlyList<(int width, int height)> sizes, int padding, int w, int h,
        int page, AtlasSlot[] slots, out List<int> left)
    {
        var packer = new SkylinePacker(w, h);
        left = new List<int>();
        var placed = 0;
        foreach (var i in order)
        {
            if (packer.TryPack(sizes[i].width + 2 * padding, sizes[i].height + 2 * padding, out var x, out var y))
            {
                slots[i] = new AtlasSlot(page, x + padding, y + padding, sizes[i].width, sizes[i].height);
                placed++;
            }
            else left.Add(i);
        }
        return placed;
    }
}
