using Mergeguard.Engine.Input;

namespace Mergeguard.Engine.UI;

/// <summary>
/// A switch: a click flips <see cref="IsOn"/>, and <see cref="Graphic"/> (the check mark) is drawn only while on.
/// In a <see cref="Group"/> a switch turned on turns the others off, and unless the group allows it the last one on
/// cannot be turned off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? graphic;
    private ToggleGroup? group;

    public ValueChangedEvent<bool> ValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public Graphic? Graphic
    {
        get => graphic;
        set { graphic = value; ShowGraphic(); }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value)
                return;
            group?.Unregister(this);
            group = value;
            if (IsActiveAndEnabled)
                group?.Register(this);
        }
    }

    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary && IsInteractableInHierarchy)
            IsOn = !isOn;
    }

    internal void Set(bool on, bool notify)
    {
        if (isOn == on)
            return;
        if (!on && group is { IsActiveAndEnabled: true, AllowSwitchOff: false } && !group.AnyOtherOn(this))
            return;
        isOn = on;
        ShowGraphic();
        if (on)
            group?.TurnOthersOff(this, notify);
        if (notify)
            ValueChanged.Invoke(on);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        group?.Register(this);
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }

    private void ShowGraphic()
    {
        if (graphic is not null)
            graphic.Enabled = isOn;
    }
}
