using Mergeguard.Audio;
using Mergeguard.Engine.UI;
using Mergeguard.Services.Analytics;

namespace Mergeguard.Screens;

/// <summary>
/// The one way a button is wired: a press plays the click, runs the action and reports the click under the button's
/// tracking name. Keyboard shortcuts press the same buttons, so they sound and count the same as a click.
/// </summary>
public static class UiBinding
{
    /// <summary>Wires <paramref name="button"/>; without a tracking name the button's object name is reported.</summary>
    public static void Bind(Button button, Action action, string? trackingName = null)
    {
        var name = string.IsNullOrEmpty(trackingName) ? button.SceneObject.Name : trackingName;
        button.Clicked.AddListener(() =>
        {
            SoundManager.PlaySound(SoundName.Click);
            action();
            BaseTracking.Client?.ButtonClick(name);
        });
    }

    /// <summary>Presses the button as a click would, if a click could reach it now; answers whether it was pressed.</summary>
    public static bool Press(Button? button)
    {
        if (button is null || !button.IsActiveAndEnabled || !button.SceneObject.ActiveInHierarchy || !button.IsInteractableInHierarchy)
            return false;
        button.Clicked.Invoke();
        return true;
    }
}
