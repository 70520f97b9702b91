namespace Korrinvale.Platform.UI;

/// <summary>One row of an event trigger: which pointer event, and the handlers it runs with the event's data.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerEntry(EventTriggerType eventID) => this.eventID = eventID;

    public EventTriggerType eventID { get; }

    public UIEvent<PointerEventData> callback { get; } = new();
}
