namespace Mergeguard.Engine.UI;

/// <summary>The pointer went down on this widget (or a widget below it without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
