using System.Numerics;
using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Rendering;

/// <summary>The one light of the world: a direction and an ambient level for flat shading. Without one, the defaults apply.</summary>
public sealed class SceneLighting : Component
{
    public const float DEFAULT_AMBIENT = 0.45f;

    private Vector3 direction = DefaultDirection;
    private float ambient = DEFAULT_AMBIENT;
    [NonSerialized] private RenderWorld? world;

    /// <summary>From above, behind the viewer's left shoulder, so the faces towards the camera are lit.</summary>
    public static Vector3 DefaultDirection { get; } = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f));

    /// <summary>The direction the light travels; a zero vector keeps the default.</summary>
    public Vector3 Direction
    {
        get => direction;
        set => direction = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : DefaultDirection;
    }

    /// <summary>Brightness of a face turned away from the light, 0–1.</summary>
    public float Ambient
    {
        get => ambient;
        set => ambient = Math.Clamp(value, 0f, 1f);
    }

    protected internal override void OnEnable()
    {
        world = RenderWorld.Of(SceneObject.Runtime!);
        world.AddLighting(this);
    }

    protected internal override void OnDisable() => world?.RemoveLighting(this);
}
