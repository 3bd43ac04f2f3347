using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.UI;

/// <summary>Switches of which at most one is on (exactly one, unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    [NonSerialized] private List<Toggle>? toggles;

    public bool AllowSwitchOff { get; set; }

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var toggle in Toggles)
        {
            if (toggle != except && toggle.IsOn)
                return true;
        }
        return false;
    }

    internal void Register(Toggle toggle)
    {
        if (Toggles.Contains(toggle))
            return;
        Toggles.Add(toggle);
        if (toggle.IsOn)
            TurnOthersOff(toggle, notify: true);
    }

    internal void Unregister(Toggle toggle) => toggles?.Remove(toggle);

    internal void TurnOthersOff(Toggle keep, bool notify)
    {
        // A listener may switch others in turn: work on a copy.
        foreach (var toggle in Toggles.ToArray())
        {
            if (toggle != keep && toggle.IsOn)
                toggle.Set(false, notify);
        }
    }

    private List<Toggle> Toggles => toggles ??= [];
}
