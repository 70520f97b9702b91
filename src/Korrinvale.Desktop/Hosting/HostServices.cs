using Korrinvale.Platform;
using Korrinvale.Platform.Audio;

namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// The ports the window hands to whatever it drives (the game's runtime or a test card). <see cref="ClipLoader"/>
/// turns clip paths into clips for <see cref="Audio"/>, and <see cref="Sprites"/> is the catalogue read already;
/// null keeps the runtime's own.
/// </summary>
public sealed record HostServices(string AssetsRoot, string DataDir, int Seed, IAudioDevice Audio, IUrlOpener UrlOpener, IScreenCapture ScreenCapture, Log Log,
    Func<string, string, Log, AudioClipData?>? ClipLoader = null, Platform.Rendering.SpriteCatalog? Sprites = null);
