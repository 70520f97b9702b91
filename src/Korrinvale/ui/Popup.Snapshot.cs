using System.Collections;
using Korrinvale.Platform;

namespace Korrinvale.UI;

public sealed partial class Popup
{
    public void TakeSnapshot(int width, int height, callback? cb) => StartRoutine(TakeSnapshotRoutine(width, height, cb));

    /// <summary>
    /// Shows the dialog over a picture of the screen taken once the dim has faded in. The capture waits for
    /// the end of the frame so the frame it reads is complete. The background keeps its 0.7 alpha; its
    /// template look is dropped so the capture is not tinted by it.
    /// </summary>
    public IEnumerator TakeSnapshotRoutine(int width, int height, callback? cb)
    {
        ShowPopup(cb);
        yield return Wait.Seconds(0.2f);
        yield return Wait.EndOfFrame;
        // A host without capture gives nothing: the dialog then simply shows over the plain dim.
        snapshot = width > 0 && height > 0 ? Runtime.App.CaptureScreen(0, 0, width, height) : null;
        if (bg != null) bg.sprite = null;
    }
}
