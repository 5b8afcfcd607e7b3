namespace Keepward.Engine;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: a press on the object started to move.</summary>
public interface IBeginDragHandler
{
    /// <summary>A press on the object started to move.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
