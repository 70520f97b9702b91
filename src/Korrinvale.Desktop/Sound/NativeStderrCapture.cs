using System.Runtime.InteropServices;

namespace Korrinvale.Desktop.Sound;

/// <summary>
/// Runs native code with the process's standard error pointed at a scratch file and returns what was written.
/// The sound library's back ends print a dozen lines straight to the terminal on a machine without a sound card;
/// catching them lets the host put them in the log and say it once. Linux only: elsewhere the action just runs.
/// </summary>
internal static partial class NativeStderrCapture
{
    private const int StderrFd = 2;
    private const int OpenReadWriteCreateTruncate = 0x2 | 0x40 | 0x200;

    public static string Run(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return "";
        }
        var path = Path.Combine(Path.GetTempPath(), $"korrinvale-stderr-{Environment.ProcessId}-{Guid.NewGuid():N}");
        int scratch = -1, saved = -1;
        try
        {
            scratch = Open(path, OpenReadWriteCreateTruncate, 0x180);
            saved = scratch < 0 ? -1 : Dup(StderrFd);
            if (saved < 0 || Dup2(scratch, StderrFd) < 0)
            {
                action();
                return "";
            }
            try { action(); }
            finally { Dup2(saved, StderrFd); }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
        finally
        {
            if (saved >= 0) Close(saved);
            if (scratch >= 0) Close(scratch);
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
