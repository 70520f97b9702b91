/*
 * Holds the library's folder dependencies to the layer table below. FolderGraph reads the sources
 * once into Library, and the first tests ask that graph for unknown folders, mutual pairs, cycles
 * and upward uses. The remaining tests guard the checker itself: one looks for known uses in the
 * real graph, and the theory runs small made-up source sets with known answers through the same
 * queries.
 */
namespace Korrinvale.Tests;

/// <summary>
/// The game library's folders keep their layers: platform, then the services, then play, then the screens, then
/// the scenes that compose them. A folder uses only its own layer and those below; no two folders use each other,
/// and no longer cycle runs through them. A lower layer that must tell a higher one something raises an event or
/// takes a callback.
/// </summary>
public class LayoutTests
{
    /// <summary>
    /// A use is upward only when the target's number is greater, so gameplay may use weapons, both
    /// being 2. A new top folder needs an entry here, and a source file directly in the library
    /// root counts as the folder "(root)", which has none.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> Layers = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["platform"] = 0,
        ["shared"] = 1,
        ["progress"] = 1,
        ["audio"] = 1,
        ["localisation"] = 1,
        ["themes"] = 1,
        ["achievements"] = 1,
        ["gameplay"] = 2,
        ["weapons"] = 2,
        ["ui"] = 3,
        ["scenes"] = 4,
    };

    /// <summary>
    /// Built when the class is first used; if the repository root is not found, that initialiser
    /// throws and the fixture tests fail as well.
    /// </summary>
    private static readonly FolderGraph Library = FolderGraph.OfLibrary();

    [Fact]
    public void EveryTopFolderHasALayer()
    {
        // UpwardUses looks only at uses between folders, so an unlisted folder with no such use
        // would be noticed only here.
        Assert.DoesNotContain(Library.Folders, f => !Layers.ContainsKey(f));
        Assert.Contains("platform", Library.Folders);
        Assert.Contains("scenes", Library.Folders);
    }

    [Fact]
    public void NoTwoFoldersUseEachOther() => Assert.Empty(Library.MutualPairs());

    /// <summary>
    /// Three folders of one layer using each other in a ring pass both the pair check and the layer
    /// check; only this one reports them.
    /// </summary>
    [Fact]
    public void NoCycleRunsThroughTheFolders() => Assert.Null(Library.FindCycle());

    [Fact]
    public void EveryFolderUsesOnlyItsOwnLayerAndThoseBelow() => Assert.Empty(Library.UpwardUses(Layers));

    [Fact]
    public void TheCheckReadsTheRealLibrary()
    {
        // A reader that found nothing would pass every check above.
        Assert.Contains(("scenes", "gameplay"), Library.Edges.Keys);
        Assert.Contains(("gameplay", "weapons"), Library.Edges.Keys);
        Assert.Contains(("ui", "platform"), Library.Edges.Keys);
    }

    /// <summary>
    /// Within this class File means this helper, which hides System.IO.File.
    /// </summary>
    private static (string, string) File(string path, string text) => (path, text);

    /// <summary>
    /// The last three values are the expected pair, cycle and upward use, null meaning none. In the
    /// second set, Korrinvale.UI.Scenes.Thing is shortened to the declared Korrinvale.UI.Scenes and
    /// so belongs to ui, not scenes. The search starts from folders in ordinal order, which is why
    /// the cycle of three begins at audio.
    /// </summary>
    public static TheoryData<string, (string, string)[], string?, string?, string?> Fixtures() => new()
    {
        {
            "layered", new[]
            {
                File("platform/Runtime.cs", "namespace Korrinvale.Platform;"),
                File("gameplay/Main.cs", "using Korrinvale.Platform;\nnamespace Korrinvale.Gameplay;"),
                File("ui/Menu.cs", "using Korrinvale.Gameplay;\nnamespace Korrinvale.UI;\n// Korrinvale.Scenes is only a comment\nclass M { string s = \"Korrinvale.Scenes\"; }"),
                File("scenes/Scene.cs", "namespace Korrinvale.Scenes;\nclass S { Korrinvale.UI.Menu? m; }"),
            },
            null, null, null
        },
        {
            "a pair through a fully written name", new[]
            {
                File("gameplay/Main.cs", "namespace Korrinvale.Gameplay;\nclass A { global::Korrinvale.UI.Scenes.Thing x; }"),
                File("ui/Menu.cs", "using Korrinvale.Gameplay;\nnamespace Korrinvale.UI.Scenes;"),
            },
            "gameplay <-> ui (gameplay/Main.cs / ui/Menu.cs)", "gameplay,ui,gameplay", "gameplay -> ui (gameplay/Main.cs)"
        },
        {
            "a cycle of three through static and alias usings", new[]
            {
                File("audio/Sound.cs", "using static Korrinvale.Progress.Keys;\nnamespace Korrinvale.Audio;"),
                File("progress/Keys.cs", "using L = Korrinvale.Localisation.Table;\nnamespace Korrinvale.Progress;"),
                File("localisation/Table.cs", "using Korrinvale.Audio;\nnamespace Korrinvale.Localisation;"),
            },
            null, "audio,progress,localisation,audio", null
        },
        {
            "the platform naming the game", new[]
            {
                File("platform/Runtime.cs", "using Korrinvale.Weapons;\nnamespace Korrinvale.Platform;"),
                File("weapons/Bomb.cs", "namespace Korrinvale.Weapons;"),
            },
            null, null, "platform -> weapons (platform/Runtime.cs)"
        },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void TheCheckFindsPairsCyclesAndUpwardUses(string name, (string, string)[] files, string? pair, string? cycle, string? upward)
    {
        var graph = FolderGraph.Of(files);
        Assert.True(pair is null ? graph.MutualPairs().Count == 0 : graph.MutualPairs().SequenceEqual([pair]), name);
        Assert.Equal(cycle, graph.FindCycle() is { } c ? string.Join(',', c) : null);
        // The fixtures are judged by the real Layers, so renumbering those can change the expected
        // values above. Whole lists are compared, so an extra finding fails too.
        Assert.Equal(upward is null ? [] : [upward], graph.UpwardUses(Layers));
    }
}
