using Keepward.Engine;

namespace Keepward.Game;

/// <summary>A unit-bar button: only the release of a press does something.</summary>
public sealed class BTWarrior : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>Raised when a press on the button is released.</summary>
    public event Action? OnClickUp;

    public void OnPointerDown(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) { }

    public void OnPointerUp(PointerEventData eventData) => OnClickUp?.Invoke();
}
