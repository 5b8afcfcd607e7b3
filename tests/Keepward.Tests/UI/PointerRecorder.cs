using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>A script that writes down every pointer event it receives.</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public readonly List<string> events = new();
    public int clicks;

    public void OnPointerDown(PointerEventData e) => events.Add("down");
    public void OnPointerUp(PointerEventData e) => events.Add("up");
    public void OnPointerClick(PointerEventData e) => events.Add("click");
    public void OnBeginDrag(PointerEventData e) => events.Add("begin");
    public void OnDrag(PointerEventData e) => events.Add($"drag {e.delta.X:0},{e.delta.Y:0}");
    public void OnEndDrag(PointerEventData e) => events.Add("end");
    public void OnPointerEnter(PointerEventData e) => events.Add("enter");
    public void OnPointerExit(PointerEventData e) => events.Add("exit");

    /// <summary>A listener method, so a clone's copy is bound to the clone.</summary>
    public void CountClick() => clicks++;
}
