namespace Keepward.Engine;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: the pointer that went down on the object was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer that went down on the object was released, wherever it is now.</summary>
    void OnPointerUp(PointerEventData eventData);
}
