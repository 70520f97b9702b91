using System.Xml.Linq;
using Korrinvale.Desktop.Tests.Window;

namespace Korrinvale.Desktop.Tests.Packaging;

/// <summary>
/// What the validators cannot know: the desktop entry, the metainfo, the project and the program agree with
/// each other, and the rating declares what the game really contains.
/// </summary>
public sealed class PackagingMetadataTests
{
    [Theory]
    [InlineData("Type", "Application")]
    [InlineData("Name", "Korrinvale")]
    [InlineData("Exec", "korrinvale")]
    [InlineData("Icon", PackagingFiles.Id)]
    [InlineData("Terminal", "false")]
    // The window's X class is its title; docks match it to the entry to group the running window under it.
    [InlineData("StartupWMClass", "Korrinvale")]
    public void Desktop_entry_launches_the_installed_program(string key, string expected)
    {
        // A missing key gives null here, so it fails as a plain mismatch and not as a lookup
        // exception.
        Assert.Equal(expected, PackagingFiles.DesktopEntryKeys().GetValueOrDefault(key));
    }

    [Fact]
    public void Desktop_entry_is_listed_among_the_action_games()
    {
        // The value is a list separated by ';', and a closing ';' would otherwise add an empty
        // category.
        var categories = PackagingFiles.DesktopEntryKeys()["Categories"].Split(';', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("Game", categories);
        Assert.Contains("ActionGame", categories);
    }

    [Fact]
    public void Metainfo_names_the_desktop_entry_and_binary_it_describes()
    {
        var root = PackagingFiles.MetainfoRoot();
        // The ?. chains turn a missing element into null, which then fails against the expected
        // text.
        Assert.Equal(PackagingFiles.Id, root.Element("id")?.Value);
        Assert.Equal(PackagingFiles.Id + ".desktop", root.Element("launchable")?.Value);
        Assert.Equal("korrinvale", root.Element("provides")?.Element("binary")?.Value);
        Assert.Equal("MIT", root.Element("project_license")?.Value);
        Assert.True(File.Exists(Path.Combine(PackagingFiles.Root, "LICENSE")), "the licence the metainfo declares is not in the repository");
    }

    [Fact]
    public void Newest_release_is_the_version_the_project_builds()
    {
        var releases = PackagingFiles.MetainfoRoot().Element("releases")!.Elements("release").ToList();
        Assert.NotEmpty(releases);
        var project = XDocument.Load(PackagingFiles.GameProject).Descendants("Version").Single().Value;
        Assert.Equal(project, releases[0].Attribute("version")?.Value);
        // Written once: a second Version in a project would let the program and the game drift apart again.
        Assert.Empty(XDocument.Load(PackagingFiles.DesktopProject).Descendants("Version"));
        Assert.Equal(project, Korrinvale.Platform.GameVersion.Text);
        Assert.True(DateOnly.TryParseExact(releases[0].Attribute("date")?.Value, "yyyy-MM-dd", out _), "release date is not yyyy-MM-dd");
    }

    [Fact]
    public void Program_reports_the_version_the_metainfo_releases()
    {
        // Element returns the first match in document order, the same entry as releases[0] in the
        // test above.
        var newest = PackagingFiles.MetainfoRoot().Element("releases")!.Element("release")!.Attribute("version")!.Value;
        // The version query is run with no display given and must still exit with 0.
        var r = HostProcess.Run(display: null, TimeSpan.FromSeconds(60), "--version");
        Assert.Equal(0, r.ExitCode);
        Assert.Equal($"korrinvale {newest}", r.StdOut.Trim());
    }

    // The game shows banner, interstitial and rewarded ads and its fights are cartoon throwing-star hits.
    [Theory]
    [InlineData("money-advertising", "mild")]
    [InlineData("violence-cartoon", "mild")]
    public void Content_rating_declares_what_the_game_contains(string attribute, string level)
    {
        var rating = PackagingFiles.MetainfoRoot().Element("content_rating");
        Assert.NotNull(rating);
        Assert.Equal("oars-1.1", rating.Attribute("type")?.Value);
        // SingleOrDefault throws if an id is declared twice; an absent id gives null, which fails
        // the comparison below.
        var found = rating.Elements("content_attribute").SingleOrDefault(e => e.Attribute("id")?.Value == attribute);
        Assert.Equal(level, found?.Value);
    }

    [Fact]
    public void Screenshots_shown_by_the_stores_are_the_ones_in_the_repository()
    {
        var images = PackagingFiles.MetainfoRoot().Descendants("screenshot").Select(s => s.Element("image")!).ToList();
        Assert.NotEmpty(images);
        foreach (var image in images)
        {
            // Only the last path segment ties the address to a local file: one ending in
            // /a/shot.png needs docs/screenshots/shot.png. AbsolutePath leaves out any query
            // string.
            var name = Path.GetFileName(new Uri(image.Value).AbsolutePath);
            var local = Path.Combine(PackagingFiles.Root, "docs", "screenshots", name);
            Assert.True(File.Exists(local), $"{image.Value} has no file in docs/screenshots");
            using var bmp = SkiaSharp.SKBitmap.Decode(local);
            // The sizes are compared as text, so a missing width attribute gives something like
            // "x960", which cannot match.
            Assert.Equal($"{image.Attribute("width")?.Value}x{image.Attribute("height")?.Value}", $"{bmp.Width}x{bmp.Height}");
        }
    }
}
