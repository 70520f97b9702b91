namespace Korrinvale.Platform.Storage;

public enum StoreNoticeKind
{
    /// <summary>Nothing the player does is being saved; <see cref="StoreNotice.Where"/> is the file, the reason says why.</summary>
    CannotSave,
    /// <summary>The saved progress could not be read and the game started without it; <see cref="StoreNotice.Where"/> is the damaged copy kept.</summary>
    ProgressUnreadable,
}

/// <summary>Something about the player's saved progress that the player, not only the log, must hear about.</summary>
public sealed record StoreNotice(StoreNoticeKind Kind, string Where, string Reason);
