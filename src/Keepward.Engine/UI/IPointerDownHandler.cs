namespace Keepward.Engine;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: the pointer went down over the object (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down over the object (or a child without its own handler).</summary>
    void OnPointerDown(PointerEventData eventData);
}
