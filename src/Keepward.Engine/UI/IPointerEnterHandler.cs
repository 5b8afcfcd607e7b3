namespace Keepward.Engine;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: the pointer came over the object or one of its children.</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer came over the object or one of its children.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
