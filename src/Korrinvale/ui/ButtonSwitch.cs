/*
 * Keeps a flag and a picture in step, either set to a given state or flipped from the picture now
 * shown.
 */
using Korrinvale.Platform;
using Korrinvale.Platform.Rendering;
using Korrinvale.Platform.UI;

namespace Korrinvale.UI;

/// <summary>An on/off switch shown by swapping its image between two pictures.</summary>
public sealed class ButtonSwitch : Component
{
    public SpriteInfo? on;
    public SpriteInfo? off;
    public Image? img;
    public bool isOn;

    public override void Awake()
    {
        img = GetComponent<Image>();
        // Only ever raises isOn; a flag already true stays true whatever the picture.
        if (img != null && on != null && img.sprite == on) isOn = true;
    }

    public void SetButton(bool _isOn)
    {
        // The state is recorded even when there is no image to show it.
        isOn = _isOn;
        img ??= GetComponent<Image>();
        if (img != null) img.sprite = _isOn ? on : off;
    }

    public void SwitchButton()
    {
        img ??= GetComponent<Image>();
        if (img is null) return;
        // The picture decides, not isOn, so anything other than the on picture switches to on.
        if (img.sprite == on)
        {
            img.sprite = off;
            isOn = false;
        }
        else
        {
            img.sprite = on;
            isOn = true;
        }
    }
}
