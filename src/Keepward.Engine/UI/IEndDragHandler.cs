namespace Keepward.Engine;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: a dragging press was released.</summary>
public interface IEndDragHandler
{
    /// <summary>A dragging press was released.</summary>
    void OnEndDrag(PointerEventData eventData);
}
