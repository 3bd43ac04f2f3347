namespace Mergeguard.Engine.UI;

/// <summary>The pointer went down and came up on this widget, without dragging in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
