using Mergeguard.Engine.Input;

namespace Mergeguard.Engine.UI;

/// <summary>A widget that raises <see cref="Clicked"/> when the primary pointer clicks it while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent Clicked { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary && IsInteractableInHierarchy)
            Clicked.Invoke();
    }
}
