/*
 * Each press raises the count, updates the label, plays the click and restarts the pop; a null
 * label or button just skips its part.
 */
using System.Numerics;
using Mergeguard.Engine.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Tweening;
using Mergeguard.Engine.UI;

namespace Mergeguard.Scenes;

/// <summary>Counts the presses of the demo's button, shows the count and gives the button a little pop.</summary>
public sealed class DemoCounter : Component
{
    public const string CLICK_SOUND = "click";
    private const float POP_SCALE = 1.12f;
    private const float POP_SECONDS = 0.25f;

    public Text? label;
    public Transform? button;

    public int Presses { get; private set; }

    public static string Describe(int presses) => presses == 1 ? "Pressed 1 time" : $"Pressed {presses} times";

    public void Press()
    {
        Presses++;
        if (label is not null)
            label.Value = Describe(Presses);
        Sound.Play(CLICK_SOUND);
        if (button is not { } target)
            return;
        // Ends a pop still running from an earlier press, so two tweens don't write the scale
        // together.
        Tweens.KillTarget(target);
        target.LocalScale = new Vector3(POP_SCALE, POP_SCALE, 1f);
        // Shrinks from 1.12 to 1; OutBack overshoots, so the scale dips just under 1 before
        // settling.
        Tweens.To(() => target.LocalScale.X, s => target.LocalScale = new Vector3(s, s, 1f), 1f, POP_SECONDS)
            .SetEase(Ease.OutBack)
            .SetTarget(target);
    }
}
