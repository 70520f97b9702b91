/*
 * Checks ElfSymbols.Find from both sides: known names in the native window library must be found,
 * and files that are no 64-bit library must yield an empty result. The first test reads the
 * library from the test output and is skipped when it is absent; the second writes its own
 * temporary file and deletes it.
 */
using Korrinvale.Desktop.Input;

namespace Korrinvale.Desktop.Tests.Input;

public class ElfSymbolsTests
{
    private static string? ShippedLibrary()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        return File.Exists(path) ? path : null;
    }

    [SkippableFact]
    public void The_shipped_window_library_names_its_hidden_windowing_functions_and_its_exports()
    {
        var lib = ShippedLibrary();
        Skip.If(lib is null, "the Linux window library is not in the test output");
        var found = ElfSymbols.Find(lib!, ["glfwSetMouseButtonCallback", "glfwGetMonitorWorkarea", "InitWindow", "NoSuchFunction"]);
        // Ordinal order puts capitals before lower case, so InitWindow comes first; the unknown
        // name must have no key.
        Assert.Equal(["InitWindow", "glfwGetMonitorWorkarea", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, v => Assert.True(v > 0));
        Assert.Equal(3, found.Values.Distinct().Count());
    }

    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 0x7f, (byte)'E', (byte)'L', (byte)'F', 1, 1 })]
    [InlineData(new byte[] { (byte)'M', (byte)'Z', 0x90, 0 })]
    public void A_file_that_is_no_64_bit_library_names_nothing(byte[] start)
    {
        var file = Path.GetTempFileName();
        try
        {
            // With the padding, the empty case becomes a file of 100 zero bytes.
            File.WriteAllBytes(file, [.. start, .. new byte[100]]);
            Assert.Empty(ElfSymbols.Find(file, ["InitWindow"]));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
