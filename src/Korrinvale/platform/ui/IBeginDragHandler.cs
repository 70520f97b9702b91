/*
 * Receives a drag's start, where ListView cancels any running jump or fling.
 */
namespace Korrinvale.Platform.UI;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
