using Korrinvale.Platform;
using Korrinvale.Platform.Audio;

namespace Korrinvale.Desktop.Hosting;

/// <summary>The ports the window hands to whatever it drives (the game's runtime or a test card).</summary>
public sealed record HostServices(string AssetsRoot, string DataDir, int Seed, IAudioDevice Audio, IUrlOpener UrlOpener, IScreenCapture ScreenCapture, Log Log);
