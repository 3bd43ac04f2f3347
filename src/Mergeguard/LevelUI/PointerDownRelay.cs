using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;

namespace Mergeguard.LevelUI;

/// <summary>Tells a widget's owner the moment a press goes down on the widget, before any release makes it a click.</summary>
public sealed class PointerDownRelay : Component, IPointerDownHandler
{
    public Action? pressed;

    public void OnPointerDown(PointerEventData eventData) => pressed?.Invoke();
}
