namespace Korrinvale.Platform.UI;

/// <summary>A press and a release over the same handler object, without a drag taking the pointer away in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
