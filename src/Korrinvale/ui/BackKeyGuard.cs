using Korrinvale.Platform;
using Korrinvale.Platform.Input;

namespace Korrinvale.UI;

/// <summary>
/// Makes one press of the back key close one thing: the top-most open dialog, or else the top-most panel.
/// Dialogs and panels update in no particular order within a frame, so the first closer marks the press as
/// used, and panels also stand back while any dialog is open (a dialog is modal, even one that ignores the key).
/// Reach it through the service accessor; it outlives scene loads, and the dialogs it lists leave with them.
/// </summary>
public sealed class BackKeyGuard : Component
{
    private readonly List<Popup> open = new();
    private int usedFrame = -1;

    /// <summary>The dialog enabled last among those still open, if any.</summary>
    public Popup? TopPopup
    {
        get
        {
            for (var i = open.Count - 1; i >= 0; i--)
            {
                if (open[i].IsActiveAndEnabled) return open[i];
                open.RemoveAt(i);
            }
            return null;
        }
    }

    public bool HasOpenPopup => TopPopup != null;

    /// <summary>True once per frame, for the first caller, when the back key went down in this frame.</summary>
    public bool TryUse()
    {
        if (!Runtime.Input.WasPressed(GameKey.Back) || usedFrame == Runtime.Time.frameCount) return false;
        usedFrame = Runtime.Time.frameCount;
        return true;
    }

    /// <summary>For a panel's back handler: the press is its to take only when no dialog sits above it.</summary>
    public bool TryUseForPanel() => !HasOpenPopup && TryUse();

    internal void Opened(Popup p)
    {
        open.Remove(p);
        open.Add(p);
    }

    internal void Closed(Popup p) => open.Remove(p);
}
