using Mergeguard.Engine.Core;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;

namespace Mergeguard.Screens;

/// <summary>Breathes a glow in and out, in real time so it keeps going while a popup stops the game.</summary>
public sealed class Pulse : Component
{
    /// <summary>Breaths per second.</summary>
    public float rate = 0.9f;

    /// <summary>Share of its alpha and size the glow gives up at the bottom of a breath.</summary>
    public float depth = 0.35f;

    [NonSerialized] private Image? image;
    [NonSerialized] private float baseAlpha;
    [NonSerialized] private float phase;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        baseAlpha = image?.Color.A ?? 1f;
    }

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        if (image is null)
            return;
        phase = (phase + Time.UnscaledDeltaTime * rate) % 1f;
        var breath = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        var level = 1f - depth + depth * breath;
        image.Color = image.Color with { A = baseAlpha * level };
        var scale = 0.94f + 0.06f * breath;
        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }
}
