namespace Korrinvale.Platform.UI;

/// <summary>
/// Runs scene-configured handler lists for pointer events on its object. It answers only the kinds it has entries
/// for: a trigger with just a click entry does not keep drags from reaching a list view above it.
/// </summary>
public sealed class EventTrigger : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<EventTriggerEntry> triggers { get; } = new();

    public bool IsAlive => !IsDestroyed && !Owner.IsDestroyed;

    /// <summary>The entry for an event kind, added when missing.</summary>
    public EventTriggerEntry Entry(EventTriggerType type)
    {
        foreach (var e in triggers)
        {
            if (e.eventID == type) return e;
        }
        var entry = new EventTriggerEntry(type);
        triggers.Add(entry);
        return entry;
    }

    internal bool Has(EventTriggerType type)
    {
        for (var i = 0; i < triggers.Count; i++)
        {
            if (triggers[i].eventID == type) return true;
        }
        return false;
    }

    private void Run(EventTriggerType type, PointerEventData data)
    {
        for (var i = 0; i < triggers.Count; i++)
        {
            if (triggers[i].eventID == type) triggers[i].callback.Invoke(data);
        }
    }

    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);
    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);
    public void OnScroll(PointerEventData eventData) => Run(EventTriggerType.Scroll, eventData);
}
