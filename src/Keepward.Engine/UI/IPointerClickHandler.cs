namespace Keepward.Engine;

/// <summary>Receives pointer events from the <see cref="EventSystem"/>: the pointer went down and came up over the same object.</summary>
public interface IPointerClickHandler
{
    /// <summary>The pointer went down and came up over the same object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
