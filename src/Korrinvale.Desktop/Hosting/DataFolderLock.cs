using System.Globalization;
using Korrinvale.Platform.Storage;

namespace Korrinvale.Desktop.Hosting;

/// <summary>
/// One game per data folder: a lock file held open, unshared, for the whole session. A second game on the same
/// folder would save over the first one's progress (the last writer winning) and trip over its temporary files.
/// The lock goes with the process, so a crash or a kill never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "korrinvale.lock";

    /// <summary>The exit code of a second game started on a folder that is in use.</summary>
    public const int InUseExitCode = 3;

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    public enum Outcome { Held, InUse, Unavailable }

    /// <summary>
    /// <see cref="Outcome.Held"/> with the lock; <see cref="Outcome.InUse"/> when another game holds it;
    /// <see cref="Outcome.Unavailable"/> when the folder takes no lock file at all (read-only), in which case the
    /// game runs without one, since it cannot save there anyway.
    /// </summary>
    public static Outcome TryAcquire(string dataDir, out DataFolderLock? held, out string? problem)
    {
        held = null;
        problem = null;
        var path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            SafeFile.RemoveLink(path);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                // For a person looking at the folder: which process holds it.
                stream.SetLength(0);
                stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
                stream.Flush();
            }
            catch (IOException) { /* the lock is what matters, not its note */ }
            held = new DataFolderLock(stream);
            return Outcome.Held;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            problem = $"another Korrinvale is already running with the data folder {dataDir}; close it first, or give this one its own folder with --data-dir";
            return Outcome.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"no lock file in {dataDir} ({e.Message})";
            return Outcome.Unavailable;
        }
    }

    // Windows reports a sharing or lock violation (32, 33); on Unix .NET's lock is flock, refused with EWOULDBLOCK
    // (11 on Linux, 35 on macOS and BSD).
    private static bool IsSharingViolation(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => stream.Dispose();
}
