/*
 * Receives wheel input; in ListView a positive scrollDelta moves towards the top.
 */
namespace Korrinvale.Platform.UI;

public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
