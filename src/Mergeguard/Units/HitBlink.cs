using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Units;

/// <summary>
/// A creep blinks white for a moment when a hit lands, so every hit reads even in a crowd. Its shapes' own colours
/// are read once, the first time it flashes, and kept with the creep, which its pool hands out again.
/// </summary>
public sealed class HitBlink : Component, IVisualOnly
{
    public const float SECONDS = 0.09f;

    /// <summary>How far towards white a fresh hit takes the colours.</summary>
    public const float STRENGTH = 0.7f;

    [NonSerialized] private ShapeVisual[]? shapes;
    [NonSerialized] private Color[]? colors;
    [NonSerialized] private float left;

    public bool IsFlashing => left > 0f;

    public void Flash()
    {
        if (!GameRuntime.Current.DrawsVisuals)
            return;
        if (shapes is null)
        {
            var found = new List<ShapeVisual>();
            SceneObject.GetComponentsInChildren(found);
            shapes = [.. found];
            colors = new Color[shapes.Length];
        }
        if (left <= 0f)
        {
            for (var i = 0; i < shapes.Length; i++)
                colors![i] = shapes[i].Color;
        }
        left = SECONDS;
        Paint(STRENGTH);
    }

    protected override void LateUpdate()
    {
        if (left <= 0f)
            return;
        left -= Time.DeltaTime;
        Paint(left > 0f ? STRENGTH * left / SECONDS : 0f);
    }

    // A creep back in its pool mid-flash comes out again in its own colours.
    protected override void OnDisable()
    {
        if (left > 0f)
            Paint(0f);
        left = 0f;
    }

    private void Paint(float towardsWhite)
    {
        if (shapes is null || colors is null)
            return;
        for (var i = 0; i < shapes.Length; i++)
            shapes[i].Color = Color.Lerp(colors[i], Color.White with { A = colors[i].A }, towardsWhite);
    }
}
