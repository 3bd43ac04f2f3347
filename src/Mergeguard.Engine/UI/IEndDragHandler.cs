namespace Mergeguard.Engine.UI;

/// <summary>The button came up after a drag from this widget.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
