using Korrinvale.Platform.Storage;

namespace Korrinvale.Tests.Platform;

public enum FaultStage { None, Write, Flush, Replace, Backup }

/// <summary>The real file system with one stage of the store's flush made to fail, as a full disk or a read-only folder would.</summary>
internal sealed class FaultyFileSystem : IFileSystem
{
    private readonly IFileSystem real = RealFileSystem.Instance;

    public FaultStage FailAt { get; set; }

    public Func<Exception> Fault { get; set; } = () => new IOException("No space left on device");

    public bool Exists(string path) => real.Exists(path);

    public bool IsFolder(string path) => real.IsFolder(path);

    public long SizeOf(string path) => real.SizeOf(path);

    public byte[] ReadAll(string path) => real.ReadAll(path);

    // The backup's own files (".bak" and its temporary) fail only at the Backup stage, as a read-only ".bak" would.
    private static bool IsBackup(string path) => path.Contains(".bak", StringComparison.Ordinal);

    public void Write(string path, byte[] bytes, bool durable)
    {
        switch (FailAt)
        {
            case FaultStage.Write when !IsBackup(path):
                // Half the bytes reach the file before the disk fills up.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                throw Fault();
            case FaultStage.Flush when !IsBackup(path):
                File.WriteAllBytes(path, bytes);
                throw Fault();
            case FaultStage.Backup when IsBackup(path):
                throw Fault();
            default:
                real.Write(path, bytes, durable);
                break;
        }
    }

    public void Replace(string source, string destination)
    {
        if (FailAt == FaultStage.Replace && !IsBackup(destination)) throw Fault();
        if (FailAt == FaultStage.Backup && IsBackup(destination)) throw Fault();
        real.Replace(source, destination);
    }

    public void Move(string source, string destination)
    {
        if (FailAt == FaultStage.Replace) throw Fault();
        real.Move(source, destination);
    }

    public void Delete(string path) => real.Delete(path);

    public void CreateDirectory(string path) => real.CreateDirectory(path);

    public string[] List(string folder, string pattern) => real.List(folder, pattern);
}
