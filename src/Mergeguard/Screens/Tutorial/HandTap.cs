using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;

namespace Mergeguard.Screens.Tutorial;

/// <summary>
/// Makes a pointing hand tap: it rises onto the point it shows, pressing a little smaller, and falls back. Real time,
/// so it taps on while a popup stops the game.
/// </summary>
public sealed class HandTap : Component
{
    /// <summary>Taps per second at speed 1.</summary>
    public const float TAPS_PER_SECOND = 0.8f;

    /// <summary>How far below the point the hand rests between taps.</summary>
    public const float REST_DROP = 20f;

    public const float PRESSED_SCALE = 0.92f;

    /// <summary>Multiplies the tapping rate.</summary>
    public float speed = 1f;

    [NonSerialized] private float phase;
    [NonSerialized] private RectTransform? rect;

    protected override void Awake() => rect = RectTransform.Of(SceneObject);

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        phase = (phase + Time.UnscaledDeltaTime * TAPS_PER_SECOND * speed) % 1f;
        // 0 at rest, 1 when pressed; a quick press and a slower return.
        var press = MathF.Pow(0.5f - 0.5f * MathF.Cos(phase * MathF.Tau), 2f);
        if (rect is not null)
            rect.AnchoredPosition = new Vector2(REST_DROP * 0.6f * (1f - press), -REST_DROP * (1f - press));
        var scale = 1f + (PRESSED_SCALE - 1f) * press;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
