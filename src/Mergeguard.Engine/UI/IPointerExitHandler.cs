namespace Mergeguard.Engine.UI;

/// <summary>The pointer left this widget, or the finger that was over it lifted.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
