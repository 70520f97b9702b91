using Korrinvale.Platform.Storage;

namespace Korrinvale.Tests.Platform;

public enum FaultStage { None, Write, Flush, Replace }

/// <summary>The real file system with one stage of the store's flush made to fail, as a full disk or a read-only folder would.</summary>
internal sealed class FaultyFileSystem : IFileSystem
{
    private readonly IFileSystem real = RealFileSystem.Instance;

    public FaultStage FailAt { get; set; }

    public Func<Exception> Fault { get; set; } = () => new IOException("No space left on device");

    public bool Exists(string path) => real.Exists(path);

    public byte[] ReadAll(string path) => real.ReadAll(path);

    public void WriteDurably(string path, byte[] bytes)
    {
        switch (FailAt)
        {
            case FaultStage.Write:
                // Half the bytes reach the file before the disk fills up.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                throw Fault();
            case FaultStage.Flush:
                File.WriteAllBytes(path, bytes);
                throw Fault();
            default:
                real.WriteDurably(path, bytes);
                break;
        }
    }

    public void Replace(string source, string destination, string backup)
    {
        if (FailAt == FaultStage.Replace) throw Fault();
        real.Replace(source, destination, backup);
    }

    public void Move(string source, string destination)
    {
        if (FailAt == FaultStage.Replace) throw Fault();
        real.Move(source, destination);
    }

    public void Delete(string path) => real.Delete(path);

    public void CreateDirectory(string path) => real.CreateDirectory(path);
}
