using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;

namespace Mergeguard.LevelUI;

/// <summary>Tells a widget's owner when the pointer comes over the widget and leaves it.</summary>
public sealed class HoverRelay : Component, IPointerEnterHandler, IPointerExitHandler
{
    public Action? entered;
    public Action? exited;

    public void OnPointerEnter(PointerEventData eventData) => entered?.Invoke();

    public void OnPointerExit(PointerEventData eventData) => exited?.Invoke();
}
