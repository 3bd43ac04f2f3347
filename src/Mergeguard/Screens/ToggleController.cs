using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;

namespace Mergeguard.Screens;

/// <summary>
/// An on/off switch. A press starts its animation: the background and handle take the other state's look, the on
/// and off icons cross-fade and the handle slides across, all driven by one progress value that grows with the real
/// frame time times <see cref="speed"/>. When the progress passes 1 the value flips and the listener hears it.
/// </summary>
public sealed class ToggleController : Component
{
    /// <summary>The pictures that make up the switch's track, coloured by its state.</summary>
    public List<Image> background = [];

    public Image? handle;
    public Graphic? onIcon;
    public Graphic? offIcon;
    public Color backgroundOn = Color.White;
    public Color backgroundOff = Color.Gray;
    public Color handleOn = Color.White;
    public Color handleOff = Color.White;

    /// <summary>Inset of the handle from the switch's ends.</summary>
    public float offset;

    /// <summary>Switches per second.</summary>
    public float speed = 5f;

    [NonSerialized] private bool isOn;
    [NonSerialized] private bool switching;
    [NonSerialized] private float progress;

    /// <summary>Told the new value when a switch completes.</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn => isOn;

    public bool IsSwitching => switching;

    /// <summary>Where the handle sits when on; off is the mirror image.</summary>
    public float OnX
    {
        get
        {
            var width = RectTransform.Of(SceneObject).SizeDelta.X;
            var handleWidth = handle is null ? 0f : handle.RectTransform.SizeDelta.X;
            return (width - handleWidth) / 2f - offset;
        }
    }

    /// <summary>Shows <paramref name="on"/> at once, without telling the listener; a running switch is dropped.</summary>
    public void SetValue(bool on)
    {
        isOn = on;
        switching = false;
        progress = 0f;
        Show(on ? 1f : 0f);
    }

    /// <summary>Starts the switch to the other value; a switch under way is not started again.</summary>
    public void Press()
    {
        if (switching)
            return;
        switching = true;
        progress = 0f;
    }

    protected override void Update()
    {
        if (!switching)
            return;
        progress += Time.UnscaledDeltaTime * speed;
        if (progress <= 1f)
        {
            Show(isOn ? 1f - progress : progress);
            return;
        }
        SetValue(!isOn);
        ValueChanged?.Invoke(isOn);
    }

    // 0 is the off look, 1 the on look; the pictures change at the halfway point.
    private void Show(float on)
    {
        var lookOn = on >= 0.5f;
        foreach (var picture in background)
            picture.Color = lookOn ? backgroundOn : backgroundOff;
        if (handle is not null)
        {
            handle.Color = lookOn ? handleOn : handleOff;
            var x = OnX * (2f * on - 1f);
            handle.RectTransform.AnchoredPosition = new Vector2(x, handle.RectTransform.AnchoredPosition.Y);
        }
        if (onIcon is not null)
            onIcon.Color = onIcon.Color.WithAlpha(on);
        if (offIcon is not null)
            offIcon.Color = offIcon.Color.WithAlpha(1f - on);
    }
}
