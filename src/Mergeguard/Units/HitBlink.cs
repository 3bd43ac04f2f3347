using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;

namespace Mergeguard.Units;

/// <summary>
/// A creep blinks white for a moment when a hit lands, so every hit reads even in a crowd. Its own shapes are found
/// when it is made, before any effect's visual hangs on it: a slow's ring that later goes back to its pool, and on to
/// another creep, is never painted by this one.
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
        if (shapes is null || !GameRuntime.Current.DrawsVisuals)
            return;
        if (left <= 0f)
        {
            for (var i = 0; i < shapes.Length; i++)
                colors![i] = shapes[i].Color;
        }
        left = SECONDS;
        Paint(STRENGTH);
    }

    protected override void Awake()
    {
        if (!GameRuntime.Current.DrawsVisuals)
            return;
        var found = new List<ShapeVisual>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        shapes = [.. found];
        colors = new Color[shapes.Length];
        for (var i = 0; i < shapes.Length; i++)
            colors[i] = shapes[i].Color;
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
