using System.Globalization;
using Korrinvale.Platform;
using Korrinvale.Platform.Storage;

namespace Korrinvale.StoreStress;

/// <summary>
/// Writes and flushes numbered values in a loop until it is killed, printing "ack N" after each flush the
/// store reported as done. The durability test kills it at random moments and checks what survived.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Korrinvale.StoreStress <data folder>");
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

    public static string Text(int n) => string.Concat(Enumerable.Repeat(n.ToString(CultureInfo.InvariantCulture) + ";", 600));
}
