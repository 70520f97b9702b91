/*
 * Compares what the host saves, character by character, with stored JSON: the window placement and
 * the indexes of the art and font caches. Each test saves a hand-built value, checks the text
 * written, and loads it back to compare the parts. The expected strings are therefore a contract:
 * property order, number form and escapes all count, and a changed string means that existing
 * files no longer match. The log must stay empty, since a load that falls back or refuses could
 * otherwise go unnoticed.
 */
using Korrinvale.Desktop.Art;
using Korrinvale.Desktop.Cache;
using Korrinvale.Desktop.Hosting;
using Korrinvale.Desktop.Text;
using Korrinvale.Platform;
using Xunit;

namespace Korrinvale.Desktop.Tests.Cache;

/// <summary>
/// The files the host writes keep the bytes earlier builds wrote (the fixtures are their output), so a player's
/// window.json and caches carry over; each fixture also reads back to what was saved.
/// </summary>
public sealed class StoredFormatTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("kv-format").FullName;
    private readonly List<string> lines = new();
    private readonly Log log = new();

    public StoredFormatTests() => log.AddSink((_, m) => lines.Add(m));

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The first row pins the defaults of 540 x 960 and shows that an unset position is written as
    /// null, not left out.
    /// </summary>
    public static TheoryData<string, WindowPlacement> Placements() => new()
    {
        { "{\"Width\":540,\"Height\":960,\"X\":null,\"Y\":null}", new WindowPlacement() },
        { "{\"Width\":600,\"Height\":1000,\"X\":-12,\"Y\":34}", new WindowPlacement { Width = 600, Height = 1000, X = -12, Y = 34 } },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Window_placement_is_written_and_read_as_before(string stored, WindowPlacement placement)
    {
        var file = WindowPlacement.FileIn(dir);
        placement.Save(file, log);
        Assert.Equal(stored, File.ReadAllText(file));
        // Writes the expected text again before loading, so that Load is tested on the fixture
        // itself and not on whatever Save produced.
        File.WriteAllText(file, stored);
        Assert.Equal(placement, WindowPlacement.Load(file, log));
        Assert.Empty(lines);
    }

    [Fact]
    public void A_placement_missing_its_size_keeps_the_default_size()
    {
        var file = WindowPlacement.FileIn(dir);
        File.WriteAllText(file, "{\"X\":5,\"Y\":6}");
        Assert.Equal(new WindowPlacement { X = 5, Y = 6 }, WindowPlacement.Load(file, log));
    }

    [Fact]
    public void Art_cache_index_is_written_and_read_as_before()
    {
        const string stored = "{\"Density\":1.5,\"Icon\":4,\"Pages\":[[4,2],[2,2]],\"Groups\":[0,2],\"Regions\":[[0,0,0,2,2],[1,0,1,2,1]],\"White\":[0,2,0,2,2],"
            + "\"Problems\":[[\"bad\\u0027s.svg\",\"file missing \\u00E9\"]]}";
        // Pixel arrays must fit their pages at four bytes a pixel: 4 * 2 * 4 = 32 and 2 * 2 * 4 =
        // 16.
        var atlas = AtlasImage.FromParts([(4, 2, new byte[32]), (2, 2, new byte[16])],
            [new AtlasRegion(0, 0, 0, 2, 2), new AtlasRegion(1, 0, 1, 2, 1)], new AtlasRegion(0, 2, 0, 2, 2), 1.5f,
            [new AtlasImage.Problem("bad's.svg", "file missing é")], [0, 2]);
        var key = new byte[32];
        key[1] = 3;
        // One key serves as both content key and full key, as only the format matters here. The 4
        // * 4 * 4 icon bytes are what the index records as an edge of 4.
        ArtCache.Save(dir, key, key, new ArtCache.Baked(atlas, new byte[4 * 4 * 4]), log);
        var content = CacheFile.Open(ArtCache.PathFor(dir, key), out _, holdUpTo: 0);
        Assert.Equal(stored, content?.Index);

        // The arguments have to agree with what was saved: two regions, density 1.5 and an icon
        // edge of 4.
        var back = ArtCache.TryUse(content, ArtCache.PathFor(dir, key), key, 2, 1.5f, 4, log);
        Assert.NotNull(back);
        Assert.Equal(atlas.Regions, back.Atlas.Regions);
        Assert.Equal(atlas.White, back.Atlas.White);
        Assert.Equal(atlas.Problems, back.Atlas.Problems);
        Assert.Equal(atlas.PageGroups, back.Atlas.PageGroups);
        Assert.Empty(lines);
    }

    [Fact]
    public void Font_cache_index_is_written_and_read_as_before()
    {
        const string stored = "{\"Family\":\"Fam \\u0022x\\u0022 \\u00E9\",\"BaseSize\":64,\"Padding\":4,\"Width\":4,\"Height\":2,\"Mipmaps\":1,"
            + "\"Glyphs\":[[65,1,-2,30,0,0,2,2],[7840,0,3,31,2,0,1,2]]}";
        // Glyphs are stored with decimal code points, so 0x1EA0 appears as 7840 in the text above.
        // The quotes and the accent in the family name bring the escapes into play.
        var bake = new FontBake("Fam \"x\" é", 64, 4, 4, 2, 1, new byte[MipChain.TotalBytes(4, 2, 1)],
            [new BakedGlyph(65, 1, -2, 30, 0, 0, 2, 2), new BakedGlyph(0x1EA0, 0, 3, 31, 2, 0, 1, 2)]);
        var key = new byte[32];
        key[0] = 7;
        FontCache.Save(dir, key, bake, log);
        Assert.Equal(stored, CacheFile.Read(CacheFile.PathFor(dir, "font", key), key, out _)?.Index);

        var back = FontCache.TryLoad(dir, key, 2, log);
        Assert.NotNull(back);
        Assert.Equal(bake.Family, back.Family);
        Assert.Equal(bake.Glyphs, back.Glyphs);
        back.ReleasePixels();
        Assert.Empty(lines);
    }
}
