namespace Korrinvale.Platform;

/// <summary>Opens a web address in the user's browser. Implementations never go through a shell.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
