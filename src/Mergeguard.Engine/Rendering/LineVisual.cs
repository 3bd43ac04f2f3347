using System.Numerics;
using System.Runtime.InteropServices;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;

namespace Mergeguard.Engine.Rendering;

/// <summary>A line through points given in world space (range rings, routes), drawn as a flat strip of <see cref="Width"/> world units.</summary>
public sealed class LineVisual : Component, IRegisteredVisual
{
    public const int MIN_RING_SEGMENTS = 3;

    private List<Vector3> points = [];
    [NonSerialized] private int registrySlot;
    [NonSerialized] private RenderWorld? world;

    public ReadOnlySpan<Vector3> Points => CollectionsMarshal.AsSpan(points);

    public float Width { get; set; } = 0.05f;

    public Color Color { get; set; } = Color.White;

    /// <summary>The last point joins the first; a last point that repeats the first only closes the loop.</summary>
    public bool Closed { get; set; }

    /// <summary>
    /// The strip lies in the horizontal plane, its width across the ground, as a ring laid round a tower: seen at a
    /// slant, a strip turned to the eye would dip into the ground it is laid on. Otherwise the strip faces the eye.
    /// </summary>
    public bool Flat { get; set; }

    int IRegisteredVisual.RegistrySlot
    {
        get => registrySlot;
        set => registrySlot = value;
    }

    public void SetPoints(ReadOnlySpan<Vector3> worldPoints)
    {
        points.Clear();
        points.AddRange(worldPoints);
    }

    /// <summary>A closed circle in the horizontal plane through <paramref name="center"/>, as for a range ring.</summary>
    public void SetRing(Vector3 center, float radius, int segments)
    {
        segments = Math.Max(MIN_RING_SEGMENTS, segments);
        points.Clear();
        for (var i = 0; i < segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            points.Add(center + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius));
        }
        Closed = true;
    }

    protected internal override void OnEnable()
    {
        world = RenderWorld.Of(SceneObject.Runtime!);
        world.LineRegistry.Add(this);
    }

    protected internal override void OnDisable() => world?.LineRegistry.Remove(this);
}
