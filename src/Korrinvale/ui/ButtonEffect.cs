using System.Numerics;
using Korrinvale.Audio;
using Korrinvale.Platform;
using Korrinvale.Platform.Tweens;
using Korrinvale.Platform.UI;

namespace Korrinvale.UI;

/// <summary>
/// Press feedback for a button: it shrinks while held, springs back on release or when the pointer slides off,
/// and a click plays the button sound (also with the shrinking switched off).
/// </summary>
public sealed class ButtonEffect : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler
{
    public bool isEnableEffect = true;
    public float scaleX = 0.7f;
    public float scaleY = 0.7f;
    public float duration = 0.7f;
    public MyPointerEvent OnDown = new();
    public MyPointerEvent OnUp = new();
    public MyPointerEvent OnClick = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isEnableEffect) Owner.ScaleTo(new Vector3(scaleX, scaleY, 1f), duration);
        OnDown.Invoke(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (isEnableEffect) Owner.ScaleTo(Vector3.One, duration);
        OnUp.Invoke(eventData);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        OnClick.Invoke(eventData);
        Runtime.Services.Get<SoundManager>()?.PlayButton();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (isEnableEffect) Owner.ScaleTo(Vector3.One, duration);
    }
}
