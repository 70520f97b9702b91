/*
 * Checks that resource paths load text from the assets folder and nothing from outside it. The
 * constructor lays out real files inside and beside that folder, so a null result for an escaping
 * path means it was refused and not merely that no file was there. xUnit builds a new instance for
 * each case, which gives each its own root.
 */
using Korrinvale.Platform;

namespace Korrinvale.Tests.Platform;

public sealed class ResourcesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("korrinvale-assets-").FullName;

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "assets", "JSON"));
        File.WriteAllText(Path.Combine(root, "assets", "JSON", "language.json"), "{\"ok\":1}");
        File.WriteAllText(Path.Combine(root, "secret.json"), "outside");
        // This sibling's path begins with the same characters as the assets folder, so comparing
        // plain string prefixes without a separator would let it through.
        Directory.CreateDirectory(Path.Combine(root, "assets-evil"));
        File.WriteAllText(Path.Combine(root, "assets-evil", "x.json"), "outside");
    }

    [Theory]
    [InlineData("JSON/language", "{\"ok\":1}")]
    [InlineData("JSON/missing", null)]
    [InlineData("Prefabs/Nothing", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("../secret", null)]
    [InlineData("JSON/../../secret", null)]
    [InlineData("../assets-evil/x", null)]
    [InlineData("/etc/hostname", null)]
    [InlineData("JSON/lang\0uage", null)]
    [InlineData("JSON/language|", null)]
    public void TextsLoadFromTheAssetsFolderOnly(string path, string? expected)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1, AssetsRoot = Path.Combine(root, "assets") });
        Assert.Equal(expected, rt.Resources.LoadText(path));
        // The same paths must give null, not an exception, for templates and clips too, including
        // the one whose text does load.
        Assert.Null(rt.Resources.LoadTemplate(path));
        Assert.Null(rt.Resources.LoadClip(path));
    }

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
