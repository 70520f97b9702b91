/*
 * Plans where a set of images goes on shared pages; it computes positions and copies no pixels.
 * Build sorts the images tallest first, takes a first page size from StartSize, and has TryPage
 * pack them with a fresh SkylinePacker, growing the page until nothing is left over or both sides
 * are at the limit. Images travel as indexes into the input list, and every attempt writes into
 * the same slot array, so a later attempt overwrites what a smaller page left there.
 */
namespace Korrinvale.Desktop.Art;

/// <summary>Where one image landed: page, top-left of its pixels (inside the padding), and its size.</summary>
public readonly record struct AtlasSlot(int Page, int X, int Y, int Width, int Height);

/// <summary>
/// Lays images out on as few power-of-two pages as possible: one page grown until everything fits, up to
/// the largest size; what does not fit there spills onto further pages.
/// </summary>
public sealed class AtlasLayout
{
    private AtlasLayout(AtlasSlot[] slots, List<(int width, int height)> pages)
    {
        Slots = slots;
        Pages = pages;
    }

    public IReadOnlyList<AtlasSlot> Slots { get; }
    public IReadOnlyList<(int width, int height)> Pages { get; }

    /// <summary>Sizes larger than a page are the caller's to shrink; they are refused here.</summary>
    public static AtlasLayout Build(IReadOnlyList<(int width, int height)> sizes, int padding = 2, int maxPageSize = 4096)
    {
        // Images without a positive width and height are skipped below and keep the default slot,
        // zero-sized on page 0, even when no page exists.
        var slots = new AtlasSlot[sizes.Count];
        var pages = new List<(int, int)>();
        var order = Enumerable.Range(0, sizes.Count)
            .Where(i => sizes[i].width > 0 && sizes[i].height > 0)
            .OrderByDescending(i => sizes[i].height).ThenByDescending(i => sizes[i].width).ToList();
        foreach (var i in order)
        {
            // Padding counts on both sides, so with the defaults the longest side allowed is 4092.
            // Checking first means any remaining image fits an empty page of the largest size, so
            // each page takes at least one.
            if (sizes[i].width + 2 * padding > maxPageSize || sizes[i].height + 2 * padding > maxPageSize)
                throw new ArgumentException($"image {i} ({sizes[i].width}x{sizes[i].height}) is larger than a page");
        }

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
                    pages.Add((w, h));
                    order = left;
                    break;
                }
                // Only the shorter side doubles, the width on a tie: 256x128, 256x256, 512x256.
                if (w <= h) w = Math.Min(w * 2, maxPageSize); else h = Math.Min(h * 2, maxPageSize);
            }
        }
        return new AtlasLayout(slots, pages);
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
