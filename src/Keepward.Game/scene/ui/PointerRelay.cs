using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Hands the presses and releases that reach its object on to another handler (a panel's backdrop to the controller).</summary>
public sealed class PointerRelay : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public CanvasUI? target;

    public void OnPointerDown(PointerEventData eventData) => target?.OnPointerDown(eventData);

    public void OnPointerUp(PointerEventData eventData) => target?.OnPointerUp(eventData);
}
