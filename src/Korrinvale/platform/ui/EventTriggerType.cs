/*
 * Event kinds by which EventTrigger matches its entries to pointer callbacks.
 */
namespace Korrinvale.Platform.UI;

public enum EventTriggerType : byte
{
    PointerDown,
    PointerUp,
    PointerClick,
    PointerExit,
    BeginDrag,
    Drag,
    EndDrag,
    Scroll,
}
