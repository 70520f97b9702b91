using Korrinvale.Platform.UI;

namespace Korrinvale.UI;

/// <summary>A handler list whose handlers receive the pointer event's data.</summary>
public sealed class MyPointerEvent : UIEvent<PointerEventData>
{
}
