using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;

namespace Mergeguard.Screens;

/// <summary>
/// Shows a button's state on all of its pictures at once: the whole button fades while it cannot be pressed and
/// sinks a little while it is held down.
/// </summary>
public sealed class ButtonFace : Component
{
    public const float DISABLED_ALPHA = 0.45f;
    public const float PRESSED_SCALE = 0.94f;

    [NonSerialized] private Button? button;
    [NonSerialized] private CanvasGroup? group;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        group = GetComponent<CanvasGroup>();
    }

    protected override void LateUpdate()
    {
        if (button is null)
            return;
        if (group is not null)
            group.Alpha = button.Interactable ? 1f : DISABLED_ALPHA;
        var scale = button.IsPressed && button.Interactable ? PRESSED_SCALE : 1f;
        if (Transform.LocalScale.X != scale)
            Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
