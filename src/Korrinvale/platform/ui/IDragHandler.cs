namespace Korrinvale.Platform.UI;

/// <summary>Moves of a pressed pointer once it has travelled past the drag threshold.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
