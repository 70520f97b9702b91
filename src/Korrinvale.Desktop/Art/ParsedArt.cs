using Korrinvale.Platform.Rendering;
using Svg.Skia;

namespace Korrinvale.Desktop.Art;

/// <summary>
/// The catalogue's SVGs read into pictures on all cores, started as soon as a bake is known to be needed: the
/// size they are drawn at comes only with the window, but reading them (most of a bake) does not need it.
/// </summary>
public sealed class ParsedArt : IDisposable
{
    private readonly SKSvg?[] pictures;
    private readonly string?[] errors;
    private readonly Task work;

    private ParsedArt(SpriteCatalog catalog, int maxThreads)
    {
        var sprites = catalog.All;
        pictures = new SKSvg?[sprites.Count];
        errors = new string?[sprites.Count];
        var order = AtlasImage.LargestFirst(catalog);
        work = Task.Run(() => Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, true),
            new ParallelOptions { MaxDegreeOfParallelism = maxThreads },
            i => pictures[i] = SvgRasterizer.Parse(Path.Combine(catalog.ArtFolder, sprites[i].File), out errors[i])));
    }

    public static ParsedArt Start(SpriteCatalog catalog, int maxThreads = -1) => new(catalog, maxThreads);

    public int Count => pictures.Length;

    /// <summary>Completes once every file has been read.</summary>
    public Task Read => work;

    /// <summary>Sprite <paramref name="id"/>'s picture, or null with the reason; waits for the reading to end.</summary>
    public SKSvg? Picture(int id, out string? error)
    {
        work.GetAwaiter().GetResult();
        error = errors[id];
        return pictures[id];
    }

    public void Dispose()
    {
        try { work.GetAwaiter().GetResult(); }
        finally
        {
            foreach (var p in pictures) p?.Dispose();
        }
    }
}
