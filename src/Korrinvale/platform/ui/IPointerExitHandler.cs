namespace Korrinvale.Platform.UI;

/// <summary>The pressed pointer has left this object's rectangle (touch screens have no hover, so only presses count).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
