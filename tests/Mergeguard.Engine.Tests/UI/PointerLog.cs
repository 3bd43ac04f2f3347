/*
 * Records the pointer events a widget receives, so that tests can compare which ones arrived, on
 * which object and in what order. Each handler passes a fixed word and its event data to Write,
 * the one place where the two lists grow.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Tests.UI;

/// <summary>A widget behaviour that writes down every pointer event it gets, as "Name:Event".</summary>
internal sealed class PointerLog : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> events = [];
    public List<PointerEventData> data = [];

    public void OnPointerDown(PointerEventData eventData) => Write("Down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Write("Up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Write("Click", eventData);

    public void OnPointerEnter(PointerEventData eventData) => Write("Enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Write("Exit", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Write("BeginDrag", eventData);

    public void OnDrag(PointerEventData eventData) => Write("Drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Write("EndDrag", eventData);

    /// <summary>
    /// Adds one entry to each list per event, so the same index in events and data describes the
    /// same event. A press on an object called Box is recorded as "Box:Down".
    /// </summary>
    private void Write(string what, PointerEventData eventData)
    {
        events.Add($"{Name}:{what}");
        data.Add(eventData);
    }
}
