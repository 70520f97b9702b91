using System.Globalization;
using Korrinvale.Platform;
using Korrinvale.Platform.Storage;

namespace Korrinvale.StoreStress;

/// <summary>
/// Writes and flushes numbered values in a loop until it is killed, printing "ack N" after each flush the
/// store reported as done. The durability test kills it at random moments and checks what survived.
/// <para>
/// With a second argument the store writes in the background, flushes <see cref="LastValue"/> values in a row
/// and then at once either returns from Main ("exit") or dies of an unhandled exception ("crash"), without
/// waiting for its writer, on a disk slow enough that the writer is sure to be behind: the last value must be on
/// disk all the same.
/// </para>
/// </summary>
public static class Program
{
    public const int LastValue = 200;

    public static int Main(string[] args)
    {
        if (args.Length == 2) return EndRightAfterSaving(args[0], args[1]);
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Korrinvale.StoreStress <data folder> [exit|crash]");
            return 2;
        }
        var log = new Log();
        log.AddSink((level, message) => Console.Error.WriteLine($"{level}: {message}"));
        var store = new PreferenceStore(Path.Combine(args[0], "preferences.json"), log);
        var n = store.GetInt("n");
        var stdout = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        stdout.WriteLine("start " + n.ToString(CultureInfo.InvariantCulture));
        while (true)
        {
            n++;
            store.SetInt("n", n);
            // A longer string value, so the file spans more than one disk block and tearing would show.
            store.SetString("text", Text(n));
            if (!store.Flush()) return 1;
            stdout.WriteLine("ack " + n.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static int EndRightAfterSaving(string folder, string how)
    {
        var log = new Log();
        log.AddSink((level, message) => Console.Error.WriteLine($"{level}: {message}"));
        var store = new PreferenceStore(Path.Combine(folder, "preferences.json"), log, new SlowDisk(), writeInBackground: true);
        for (var n = 1; n <= LastValue; n++)
        {
            store.SetInt("n", n);
            store.SetString("text", Text(n));
            store.Flush();
        }
        if (how == "crash") throw new InvalidOperationException("the game fell over right after a save");
        return 0;
    }

    /// <summary>The real file system, with each file write taking as long as on a busy spinning disk.</summary>
    private sealed class SlowDisk : IFileSystem
    {
        private static readonly IFileSystem Real = RealFileSystem.Instance;

        public bool Exists(string path) => Real.Exists(path);
        public bool IsFolder(string path) => Real.IsFolder(path);
        public long SizeOf(string path) => Real.SizeOf(path);
        public byte[] ReadAll(string path) => Real.ReadAll(path);

        public void Write(string path, byte[] bytes, bool durable)
        {
            Thread.Sleep(300);
            Real.Write(path, bytes, durable);
        }

        public void Replace(string source, string destination) => Real.Replace(source, destination);
        public void Move(string source, string destination) => Real.Move(source, destination);
        public void Delete(string path) => Real.Delete(path);
        public void CreateDirectory(string path) => Real.CreateDirectory(path);
        public string[] List(string folder, string pattern) => Real.List(folder, pattern);
    }

    public static string Text(int n) => string.Concat(Enumerable.Repeat(n.ToString(CultureInfo.InvariantCulture) + ";", 600));
}
