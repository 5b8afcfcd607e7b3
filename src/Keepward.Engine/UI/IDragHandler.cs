namespace Keepward.Engine;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: a press on the object moved; delivered even when the pointer has left the object.</summary>
public interface IDragHandler
{
    /// <summary>A press on the object moved; delivered even when the pointer has left the object.</summary>
    void OnDrag(PointerEventData eventData);
}
