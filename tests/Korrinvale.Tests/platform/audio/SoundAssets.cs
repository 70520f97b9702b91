/*
 * Locates the sound files under the test output directory and lists them as theory data.
 */
namespace Korrinvale.Tests.Platform.Audio;

/// <summary>The assets folder copied beside the test binaries.</summary>
internal static class SoundAssets
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string SoundsFolder => Path.Combine(Root, "sounds");

    /// <summary>
    /// Yields bare file names, without subfolders, in ordinal order so the case order is stable.
    /// </summary>
    public static IEnumerable<object[]> DefinitionFiles() =>
        Directory.GetFiles(SoundsFolder, "*.json").OrderBy(f => f, StringComparer.Ordinal).Select(f => new object[] { Path.GetFileName(f) });
}
