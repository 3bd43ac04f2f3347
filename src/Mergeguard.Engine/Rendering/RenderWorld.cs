using System.Numerics;
using System.Runtime.CompilerServices;
using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Rendering;

/// <summary>
/// What a host draws for one runtime: the enabled shapes, sprites, lines and particle bursts and the lighting.
/// Visuals join in OnEnable and leave in OnDisable, so drawing a frame never walks the scene.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<GameRuntime, RenderWorld> worlds = [];

    private readonly List<SceneLighting> lights = [];

    internal VisualRegistry<ShapeVisual> ShapeRegistry { get; } = new();

    internal VisualRegistry<LineVisual> LineRegistry { get; } = new();

    internal VisualRegistry<ParticleBurst> BurstRegistry { get; } = new();

    internal VisualRegistry<SpriteVisual> SpriteRegistry { get; } = new();

    public static RenderWorld Of(GameRuntime runtime) => worlds.GetValue(runtime, static _ => new RenderWorld());

    public static RenderWorld Current => Of(GameRuntime.Current);

    public ReadOnlySpan<ShapeVisual> Shapes => ShapeRegistry.Items;

    public ReadOnlySpan<LineVisual> Lines => LineRegistry.Items;

    public ReadOnlySpan<ParticleBurst> Bursts => BurstRegistry.Items;

    public ReadOnlySpan<SpriteVisual> Sprites => SpriteRegistry.Items;

    /// <summary>The direction the light travels, from the latest enabled <see cref="SceneLighting"/>, else the default.</summary>
    public Vector3 LightDirection => lights.Count > 0 ? lights[^1].Direction : SceneLighting.DefaultDirection;

    /// <summary>How bright a face turned away from the light still is, 0–1.</summary>
    public float Ambient => lights.Count > 0 ? lights[^1].Ambient : SceneLighting.DEFAULT_AMBIENT;

    internal void AddLighting(SceneLighting lighting)
    {
        if (!lights.Contains(lighting))
            lights.Add(lighting);
    }

    internal void RemoveLighting(SceneLighting lighting) => lights.Remove(lighting);
}
