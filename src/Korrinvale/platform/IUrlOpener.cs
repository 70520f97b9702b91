namespace Korrinvale.Platform;

/// <summary>Opens a web address in the user's browser. Implementations never go through a shell.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Hands the address over; <paramref name="failed"/> gets the reason when it could not be opened, possibly
    /// later and from another thread (an opener program that starts and then reports failure).
    /// </summary>
    void Open(Uri address, Action<string>? failed = null);
}
