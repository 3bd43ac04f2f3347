namespace Mergeguard.Engine.UI;

/// <summary>The pointer moved while dragging from this widget; every frame with movement.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
