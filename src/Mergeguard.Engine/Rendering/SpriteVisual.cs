using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;

namespace Mergeguard.Engine.Rendering;

/// <summary>A flat picture in the world, always turned to the camera; nothing is drawn while it has no sprite.</summary>
public sealed class SpriteVisual : Component, IRegisteredVisual
{
    public const float DEFAULT_SIZE = 1f;

    [NonSerialized] private int registrySlot;
    [NonSerialized] private RenderWorld? world;

    public Sprite? Sprite { get; set; }

    /// <summary>Height in world units before the object's scale; the width follows the picture's proportions.</summary>
    public float Size { get; set; } = DEFAULT_SIZE;

    public Color Color { get; set; } = Color.White;

    int IRegisteredVisual.RegistrySlot
    {
        get => registrySlot;
        set => registrySlot = value;
    }

    protected internal override void OnEnable()
    {
        world = RenderWorld.Of(SceneObject.Runtime!);
        world.SpriteRegistry.Add(this);
    }

    protected internal override void OnDisable() => world?.SpriteRegistry.Remove(this);
}
