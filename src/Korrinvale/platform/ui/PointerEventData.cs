using System.Numerics;

namespace Korrinvale.Platform.UI;

/// <summary>
/// What a pointer handler learns about the event. Positions are screen pixels with the origin bottom-left and y up,
/// the same space as <c>Camera.WorldToScreenPoint</c> and <see cref="UIElement.position"/>.
/// </summary>
public readonly record struct PointerEventData(Vector2 position, Vector2 delta, Vector2 pressPosition, float scrollDelta = 0f);
