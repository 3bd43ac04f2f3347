using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Units.Attacks;

/// <summary>Makes a shot's halo breathe: its scale swings around the size it was built with.</summary>
public sealed class ShotGlow : Component, IVisualOnly
{
    /// <summary>Swings per second.</summary>
    public float rate = 9f;

    /// <summary>Share of the built size the scale swings by.</summary>
    public float amount = 0.18f;

    [NonSerialized] private Vector3 baseScale;
    [NonSerialized] private float phase;

    protected override void Awake() => baseScale = Transform.LocalScale;

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        phase += Time.DeltaTime * rate * MathF.Tau;
        Transform.LocalScale = baseScale * (1f + amount * MathF.Sin(phase));
    }
}
