using System.Diagnostics;
using System.Globalization;
using Korrinvale.CodeOrder;

// Writes the order the natively compiled Linux build lays its managed code out in: the functions a windowed
// session runs, in the order they first run, go first and side by side. The kernel maps program code in 64 KB
// blocks around each page touched, so left in the compiler's own order the few thousand functions a session runs
// are spread over most of the code and keep about 5 MiB of it resident; packed together they keep under 2 MiB.
// Run under a display (xvfb-run) on Linux x86-64 with clang installed; rerun after larger code changes, since a
// function missing from the list only costs memory, never correctness.
//   dotnet run --project tools/Korrinvale.CodeOrder [-- --frames N]

var frames = 3600;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else { Console.Error.WriteLine("usage: code-order [--frames N]"); return 2; }
}
if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null or "")
{
    Console.Error.WriteLine("code-order needs Linux and a display: run it under xvfb-run");
    return 2;
}
var root = AppContext.BaseDirectory;
while (!File.Exists(Path.Combine(root, "Korrinvale.slnx"))) root = Path.GetDirectoryName(root) ?? throw new DirectoryNotFoundException("the repository root");
var work = Path.Combine(root, "artifacts", "code-order");
var orderFile = Path.Combine(root, "src", "Korrinvale.Desktop", "native-code-order.txt");
Directory.CreateDirectory(work);

// Published in the compiler's own order, so the list never feeds on itself.
var published = Path.Combine(work, "game");
if (Run("dotnet", ["publish", Path.Combine(root, "src", "Korrinvale.Desktop"), "-c", "Release", "-r", "linux-x64", "--self-contained",
        "-o", published, "-p:IlcOrderFile=", "-nologo", "-v", "quiet"]) != 0) return 1;
var game = Path.Combine(published, "korrinvale");
var symbolsFile = Path.Combine(root, "src", "Korrinvale.Desktop", "bin", "Release", "net10.0", "linux-x64", "native", "Korrinvale.Desktop.dbg");
var code = ElfSymbols.Read(symbolsFile, "__managedcode");
if (!code.BuildId.AsSpan().SequenceEqual(ElfSymbols.Read(game, null).BuildId))
{
    Console.Error.WriteLine($"{symbolsFile} is not the symbol file of {game}");
    return 1;
}
var names = code.Functions.GroupBy(f => f.Address).ToDictionary(g => g.Key, g => g.Select(f => f.Name).Distinct().ToList());
var entries = Path.Combine(work, "entries.txt");
File.WriteAllLines(entries, names.Keys.Order().Select(a => a.ToString("x", CultureInfo.InvariantCulture)));

var tracer = Path.Combine(work, "entry-trace");
if (Run("clang", ["-O2", "-o", tracer, Path.Combine(AppContext.BaseDirectory, "entry-trace.c")]) != 0) return 1;

// A warm cache, as a player's second session has: the art and font bake is not what a session runs.
var data = Path.Combine(work, "data");
if (Directory.Exists(data)) Directory.Delete(data, true);
if (Run(game, ["--demo", "--frames", "120", "--data-dir", data]) != 0) return 1;
var script = Path.Combine(work, "window.txt");
File.WriteAllLines(script, ["300 resize 720x1280", "+120 fullscreen", "+120 fullscreen", "+60 minimise", "+60 restore", "+120 resize 400x700"]);
var f = frames.ToString(CultureInfo.InvariantCulture);
var quarter = (frames / 4).ToString(CultureInfo.InvariantCulture);
string[][] sessions =
[
    ["--demo", "--frames", f, "--seed", "1"],
    ["--demo", "--frames", quarter, "--seed", "2", "--mode", "time"],
    ["--demo", "--frames", quarter, "--seed", "3", "--hard"],
    ["--demo", "--frames", quarter, "--seed", "4", "--script", script],
];
var order = new List<string>();
var listed = new HashSet<string>(StringComparer.Ordinal);
for (var s = 0; s < sessions.Length; s++)
{
    var ran = Path.Combine(work, $"ran-{s}.txt");
    if (Run(tracer, [entries, ran, game, .. sessions[s], "--data-dir", data]) != 0) return 1;
    var added = 0;
    foreach (var line in File.ReadLines(ran))
    {
        foreach (var name in names[ulong.Parse(line, NumberStyles.HexNumber, CultureInfo.InvariantCulture)])
            if (listed.Add(name)) { order.Add(name); added++; }
    }
    Console.Error.WriteLine($"code-order: {string.Join(' ', sessions[s])}: {added} more functions");
}
var sizes = new Dictionary<string, ulong>(StringComparer.Ordinal);
foreach (var fn in code.Functions) sizes.TryAdd(fn.Name, fn.Size);
var bytes = order.Sum(n => (long)sizes[n]);
File.WriteAllLines(orderFile, order);
Console.Error.WriteLine($"code-order: {order.Count} functions, {bytes / 1024} KiB of code, written to {orderFile}");
return 0;

static int Run(string program, string[] arguments)
{
    var psi = new ProcessStartInfo(program) { UseShellExecute = false };
    foreach (var a in arguments) psi.ArgumentList.Add(a);
    using var p = Process.Start(psi)!;
    p.WaitForExit();
    if (p.ExitCode != 0) Console.Error.WriteLine($"code-order: {Path.GetFileName(program)} exited with {p.ExitCode}");
    return p.ExitCode;
}
