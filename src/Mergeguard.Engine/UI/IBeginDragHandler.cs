namespace Mergeguard.Engine.UI;

/// <summary>The pointer moved far enough with the button held after going down on this widget.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
