namespace Mergeguard.Engine.UI;

/// <summary>The pointer that went down on this widget came up, wherever it now is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
