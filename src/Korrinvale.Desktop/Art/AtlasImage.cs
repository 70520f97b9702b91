using Korrinvale.Desktop.Cache;
using Korrinvale.Platform.Rendering;

namespace Korrinvale.Desktop.Art;

/// <summary>
/// The art rasterised and packed on the CPU, ready to upload: page pixels, one region per sprite id, and a
/// small white patch that solid rectangles draw with so they share the art's texture and batch.
/// </summary>
public sealed class AtlasImage
{
    public const int Padding = 2;
    private const int WhiteSize = 4;

    public readonly record struct Problem(string File, string Error);

    private AtlasImage(IReadOnlyList<(int width, int height, byte[] pixels)> pages, AtlasRegion[] regions, AtlasRegion white, float density,
        IReadOnlyList<Problem> problems, IReadOnlyList<int>? pageGroups = null, CacheFile.Opened? stored = null)
    {
        if (pageGroups is not null && pageGroups.Count != pages.Count) throw new ArgumentException("one group per page", nameof(pageGroups));
        this.pages = pages.ToArray();
        PageGroups = pageGroups?.ToArray() ?? new int[pages.Count];
        Regions = regions;
        White = white;
        Density = density;
        Problems = problems;
        this.stored = stored;
    }

    private readonly (int width, int height, byte[] pixels)[] pages;
    // A cached atlas leaves its pages in the cache file (page i is blob i) until they are uploaded.
    private CacheFile.Opened? stored;

    /// <summary>Page sizes, and the pixels of a baked atlas; a cached or released page's pixels are empty (see <see cref="ReadRows"/>).</summary>
    public IReadOnlyList<(int width, int height, byte[] pixels)> Pages => pages;

    /// <summary>The art group of each page (<see cref="ArtGroups"/>); pages of group 0 are always on the GPU.</summary>
    public IReadOnlyList<int> PageGroups { get; }

    /// <summary>True while page <paramref name="page"/>'s pixels can still be read, held or in the cache file.</summary>
    public bool CanRead(int page) => pages[page].pixels.Length != 0 || stored is not null;

    /// <summary>
    /// True when the page's pixels stay readable from the cache file after <see cref="ReleasePixels"/>, so its
    /// texture can be let go while it is not drawn and made again when it is.
    /// </summary>
    public bool CanReload(int page) => PageGroups[page] != ArtGroups.Shared && pages[page].pixels.Length == 0 && stored is not null;

    /// <summary>
    /// Copies <paramref name="into"/>.Length bytes of page <paramref name="page"/> from the start of row
    /// <paramref name="firstRow"/>, from the held pixels or the cache file. Throws once the pixels are released.
    /// </summary>
    public void ReadRows(int page, int firstRow, Span<byte> into)
    {
        var (width, _, pixels) = pages[page];
        var offset = (long)firstRow * width * 4;
        if (pixels.Length != 0) pixels.AsSpan(checked((int)offset), into.Length).CopyTo(into);
        else if (stored is { } file) file.ReadBlob(page, offset, into);
        else throw new InvalidOperationException($"atlas page {page}: its pixels were released after the upload");
    }

    /// <summary>A whole page's pixels, read back if it is held in the cache file.</summary>
    public byte[] PagePixels(int page)
    {
        var (width, height, pixels) = pages[page];
        if (pixels.Length != 0) return pixels;
        var copy = new byte[width * height * 4];
        ReadRows(page, 0, copy);
        return copy;
    }

    /// <summary>
    /// Lets go of the pages' pixels (megabytes each) once they are on the GPU and written to the cache, and
    /// closes the cache file a cached atlas reads them from unless pages of a skin still come from it (see
    /// <see cref="CanReload"/>; <see cref="Close"/> closes it then); the sizes, regions and everything drawing needs stay.
    /// </summary>
    public void ReleasePixels()
    {
        for (var i = 0; i < pages.Length; i++) pages[i] = (pages[i].width, pages[i].height, []);
        if (!PageGroups.Any(g => g != ArtGroups.Shared)) Close();
    }

    /// <summary>Closes the cache file the pages are read from; a page not on the GPU by then cannot be read any more.</summary>
    public void Close() => Interlocked.Exchange(ref stored, null)?.Dispose();
    /// <summary>Indexed by sprite id.</summary>
    public IReadOnlyList<AtlasRegion> Regions { get; }
    public AtlasRegion White { get; }
    /// <summary>Atlas pixels per reference-canvas pixel.</summary>
    public float Density { get; }
    /// <summary>How many sprites were replaced by the magenta placeholder.</summary>
    public int Placeholders => Problems.Count;
    /// <summary>The art files shown as placeholders and why; kept so a cached atlas can report them again.</summary>
    public IReadOnlyList<Problem> Problems { get; }

    /// <summary>An atlas read back from the cache; the caller has checked the parts agree.</summary>
    public static AtlasImage FromParts(IReadOnlyList<(int width, int height, byte[] pixels)> pages, AtlasRegion[] regions, AtlasRegion white,
        float density, IReadOnlyList<Problem> problems, IReadOnlyList<int>? pageGroups = null) => new(pages, regions, white, density, problems, pageGroups);

    /// <summary>
    /// An atlas whose pages stay in the checked cache file <paramref name="file"/> (page i is blob i) and are read
    /// from it as they are uploaded, so they are never held in memory; it owns the file from here on.
    /// </summary>
    public static AtlasImage FromStored(IReadOnlyList<(int width, int height)> sizes, CacheFile.Opened file, AtlasRegion[] regions, AtlasRegion white,
        float density, IReadOnlyList<Problem> problems, IReadOnlyList<int>? pageGroups = null) =>
        new(sizes.Select(p => (p.width, p.height, Array.Empty<byte>())).ToList(), regions, white, density, problems, pageGroups, file);

    /// <summary>Says once per file which art is shown as a placeholder (same key as the catalogue's size probe).</summary>
    public void ReportProblems(string artFolder, Platform.Log log)
    {
        foreach (var p in Problems)
        {
            var path = Path.Combine(artFolder, p.File);
            log.WarnOnce("svgsize:" + path, $"art {path}: {p.Error}; shown as a magenta placeholder");
        }
    }

    /// <summary>
    /// Rasterises every sprite of the catalogue at <paramref name="density"/>; never throws for bad art. Each
    /// sprite lands in its own slot of the result, so the pixels do not depend on how the threads ran.
    /// <paramref name="parsed"/>, when given for this catalogue, holds the files read already.
    /// </summary>
    public static AtlasImage Build(SpriteCatalog catalog, float density, Platform.Log log, int maxPageSize = 4096,
        BakeProgress? progress = null, int maxThreads = -1, ParsedArt? parsed = null)
    {
        if (parsed is not null && parsed.Count != catalog.All.Count) throw new ArgumentException("parsed for another catalogue", nameof(parsed));
        var sprites = catalog.All;
        var count = sprites.Count;
        var sizes = new (int width, int height)[count + 1];
        var limit = maxPageSize - 2 * Padding;
        for (var i = 0; i < count; i++)
        {
            var s = sprites[i];
            var w = Math.Clamp((int)MathF.Ceiling(s.Width * density), 1, limit);
            var h = Math.Clamp((int)MathF.Ceiling(s.Height * density), 1, limit);
            sizes[i] = (w, h);
        }
        sizes[count] = (WhiteSize, WhiteSize);
        // The white patch is drawn by every solid rectangle, so it stays with the always-loaded art.
        var groups = sprites.Select(s => ArtGroups.Of(s.Name)).Append(ArtGroups.Shared).ToArray();

        // The layout needs only the sizes, so each sprite goes onto its page as soon as it is drawn and its own
        // pixels are let go at once: a bake never holds every sprite and the pages together.
        var layout = AtlasLayout.Build(sizes, Padding, maxPageSize, groups);
        var pages = UsedExtents(layout, count + 1).Select(p => (p.width, p.height, new byte[p.width * p.height * 4])).ToList();
        void Place(int i, byte[] image)
        {
            var slot = layout.Slots[i];
            var page = pages[slot.Page];
            // Slots never overlap (padding included), so pages can be written from several threads.
            AtlasPixels.Blit(page.Item3, page.width, page.height, image, slot, Padding);
        }

        var errors = new string?[count];
        var drawn = new bool[count];
        progress?.Begin(count);
        var order = LargestFirst(catalog);
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = maxThreads };
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, true), parallel, i =>
        {
            var (w, h) = sizes[i];
            byte[]? image;
            if (parsed is null) image = SvgRasterizer.Rasterize(Path.Combine(catalog.ArtFolder, sprites[i].File), w, h, out errors[i]);
            else image = parsed.Picture(i, out errors[i]) is { } picture ? SvgRasterizer.Draw(picture, w, h, out errors[i]) : null;
            if (image is not null)
            {
                Place(i, image);
                drawn[i] = true;
            }
            progress?.Step();
        });
        var problems = new List<Problem>();
        for (var i = 0; i < count; i++)
        {
            if (drawn[i]) continue;
            problems.Add(new Problem(sprites[i].File, errors[i] ?? "not drawable"));
            Place(i, SvgRasterizer.Placeholder(sizes[i].width, sizes[i].height));
        }
        var white = new byte[WhiteSize * WhiteSize * 4];
        Array.Fill(white, (byte)255);
        Place(count, white);

        var regions = new AtlasRegion[count];
        for (var i = 0; i < count; i++)
        {
            var slot = layout.Slots[i];
            regions[i] = new AtlasRegion(slot.Page, slot.X, slot.Y, slot.Width, slot.Height);
        }
        var ws = layout.Slots[count];
        // Sample the patch's centre so bilinear filtering can never reach a neighbour.
        var whiteRegion = new AtlasRegion(ws.Page, ws.X + 1, ws.Y + 1, WhiteSize - 2, WhiteSize - 2);
        var result = new AtlasImage(pages, regions, whiteRegion, density, problems, layout.PageGroups);
        result.ReportProblems(catalog.ArtFolder, log);
        return result;
    }

    /// <summary>
    /// Each page only as large as its slots reach (padding included): the layout grows pages by doubling, and
    /// the rows and columns past the last slot would be texture memory that nothing is ever drawn from.
    /// </summary>
    private static List<(int width, int height)> UsedExtents(AtlasLayout layout, int slots)
    {
        var used = layout.Pages.Select(_ => (width: 1, height: 1)).ToList();
        for (var i = 0; i < slots; i++)
        {
            var s = layout.Slots[i];
            var (w, h) = used[s.Page];
            used[s.Page] = (Math.Max(w, s.X + s.Width + Padding), Math.Max(h, s.Y + s.Height + Padding));
        }
        return used;
    }

    /// <summary>
    /// Sprite ids, biggest file first: parsing dominates and grows with the file, so no single large one is
    /// left running alone at the end (handed out in chunks of one to keep that order).
    /// </summary>
    internal static int[] LargestFirst(SpriteCatalog catalog) =>
        Enumerable.Range(0, catalog.All.Count).OrderByDescending(i => FileLength(Path.Combine(catalog.ArtFolder, catalog.All[i].File))).ToArray();

    private static long FileLength(string path)
    {
        try { return new FileInfo(path).Length; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return 0; }
    }
}
