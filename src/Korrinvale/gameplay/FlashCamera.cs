using System.Collections;
using Korrinvale.Platform;
using Korrinvale.Platform.UI;
using Korrinvale.Progress;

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

    /// <summary>
    /// The soft edge shown instead of the full-screen flash when the player asked for less flashing: it lies under
    /// the game's user interface and never goes past <see cref="VignetteMaxAlpha"/>.
    /// </summary>
    public Image? vignette;

    public const float VignetteMaxAlpha = 0.3f;

    /// <summary>The softer flash fades out over this time rather than the flash's few frames.</summary>
    public const float VignetteFade = 0.35f;

    /// <summary>Read from the store at every flash, so the option takes effect as soon as it is switched.</summary>
    public bool ReduceFlashing => PrefKeys.IsOn(Runtime.Prefs.GetInt(PrefKeys.reduceFlashing, -1));

    private float vignetteStart;
    private bool vignetteFading;

    public override void Start()
    {
        flashImage = Owner.GetComponent<Image>();
        if (flashImage != null) flashImage.color = flashImage.color.WithAlpha(0f);
    }

    public override void Update()
    {
        if (vignetteFading && vignette != null)
        {
            var t = (Runtime.Time.time - vignetteStart) / VignetteFade;
            if (t >= 1f)
            {
                t = 1f;
                vignetteFading = false;
            }
            vignette.color = vignette.color.WithAlpha(VignetteMaxAlpha * (1f - t));
        }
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
        if (vignette != null && ReduceFlashing)
        {
            doCameraFlash = false;
            vignette.color = new Color(color.r, color.g, color.b, VignetteMaxAlpha);
            vignetteStart = Runtime.Time.time;
            vignetteFading = true;
            return;
        }
        startTime = Runtime.Time.time;
        doCameraFlash = false;
        // A hit can arrive before this component's first frame; the overlay is taken then as well.
        flashImage ??= Owner.GetComponent<Image>();
        if (flashImage != null) flashImage.color = color;
        flashing = true;
        StartRoutine(fade);
    }

    // Kept and started again at every flash; a flash that comes while one fades starts the fade over.
    private readonly FadeRoutine fade;

    public FlashCamera() => fade = new FadeRoutine(this);

    /// <summary>Fades the overlay out over <see cref="flashTimelength"/>, one step a frame.</summary>
    private sealed class FadeRoutine(FlashCamera flash) : RoutineSteps
    {
        private bool done;

        protected override object? Run(int step)
        {
            if (step == 0) done = false;
            if (done)
            {
                flash.flashing = false;
                return Done;
            }
            var t = flash.flashTimelength > 0f ? (flash.Runtime.Time.time - flash.startTime) / flash.flashTimelength : 2f;
            if (t > 1f)
            {
                done = true;
                t = 1f;
            }
            if (flash.flashImage != null) flash.flashImage.color = flash.flashImage.color.WithAlpha(1f - t);
            flash.flashing = true;
            return null;
        }
    }
}
