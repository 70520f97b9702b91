#:project ../src/Korrinvale.Desktop/Korrinvale.Desktop.csproj
// Rasterises the app icon art into the bitmaps the desktop packages ship, with the same renderer the game uses
// for its art. Run from the repository root:
//   dotnet run packaging/export-icons.cs
// The packaging tests compare the committed bitmaps with a fresh drawing, so rerun this after editing the art.
using Korrinvale.Desktop.Art;
using SkiaSharp;

const string Id = "org.korrinvale.Korrinvale";
var root = Directory.GetCurrentDirectory();
var svg = Path.Combine(root, "assets", "art", "icons", "icon_app.svg");
if (!File.Exists(svg))
{
    Console.Error.WriteLine($"run from the repository root: {svg} not found");
    return 1;
}

byte[] Png(int size)
{
    var rgba = SvgRasterizer.Rasterize(svg, size, size, out var error)
        ?? throw new InvalidDataException($"{svg}: {error}");
    var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
    using var image = SKImage.FromPixelCopy(info, rgba, size * 4);
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    return data.ToArray();
}

// An icon file whose entries are PNG streams: every Windows since Vista reads them, and they stay small.
byte[] Ico(int[] sizes)
{
    var images = sizes.Select(Png).ToArray();
    using var ms = new MemoryStream();
    using var w = new BinaryWriter(ms);
    w.Write((ushort)0);
    w.Write((ushort)1);
    w.Write((ushort)sizes.Length);
    var offset = 6 + 16 * sizes.Length;
    for (var i = 0; i < sizes.Length; i++)
    {
        // A side of 256 does not fit the byte and is written as 0.
        w.Write((byte)(sizes[i] % 256));
        w.Write((byte)(sizes[i] % 256));
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write((ushort)1);
        w.Write((ushort)32);
        w.Write(images[i].Length);
        w.Write(offset);
        offset += images[i].Length;
    }
    foreach (var image in images) w.Write(image);
    w.Flush();
    return ms.ToArray();
}

var outputs = new[]
{
    (Path.Combine(root, "packaging", "linux", "icons", "256x256", Id + ".png"), Png(256)),
    (Path.Combine(root, "packaging", "windows", "korrinvale.ico"), Ico([16, 24, 32, 48, 64, 256])),
};
foreach (var (file, bytes) in outputs)
{
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllBytes(file, bytes);
    Console.WriteLine($"{Path.GetRelativePath(root, file)}: {bytes.Length} bytes");
}
return 0;
