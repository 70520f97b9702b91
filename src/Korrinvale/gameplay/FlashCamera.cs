using System.Collections;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;

namespace Korrinvale.Gameplay;

/// <summary>
/// A full-screen coloured flash on every hit: the overlay turns opaque at once and fades out linearly over
/// <see cref="flashTimelength"/>. A new hit during a fade restarts it from full opacity.
/// </summary>
public sealed class FlashCamera : Component
{
    public float flashTimelength = 0.05f;
    public bool doCameraFlash;
    public Image? flashImage;
    public float startTime;
    public bool flashing;

    public override void Start()
    {
        flashImage = Owner.GetComponent<Image>();
        if (flashImage != null) flashImage.color = flashImage.color.WithAlpha(0f);
    }

    public override void Update()
    {
        if (doCameraFlash && !flashing) CameraFlash();
        else doCameraFlash = false;
    }

    public void CameraFlash(Color _color) => Begin(new Color(_color.r, _color.g, _color.b, 1f));

    public void CameraFlash()
    {
        var current = flashImage?.color ?? Color.white;
        Begin(current.WithAlpha(1f));
    }

    private void Begin(Color color)
    {
        startTime = Runtime.Time.time;
        doCameraFlash = false;
        // A hit can arrive before this component's first frame; the overlay is taken then as well.
        flashImage ??= Owner.GetComponent<Image>();
        if (flashImage != null) flashImage.color = color;
        flashing = true;
        StartRoutine(Fade());
    }

    private IEnumerator Fade()
    {
        var done = false;
        while (!done)
        {
            var t = flashTimelength > 0f ? (Runtime.Time.time - startTime) / flashTimelength : 2f;
            if (t > 1f)
            {
                done = true;
                t = 1f;
            }
            if (flashImage != null) flashImage.color = flashImage.color.WithAlpha(1f - t);
            flashing = true;
            yield return null;
        }
        flashing = false;
    }
}
