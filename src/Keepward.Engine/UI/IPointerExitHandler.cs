namespace Keepward.Engine;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: the pointer left the object and its children.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left the object and its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
