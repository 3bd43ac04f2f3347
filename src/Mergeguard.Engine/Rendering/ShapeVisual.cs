using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;

namespace Mergeguard.Engine.Rendering;

/// <summary>A solid unit shape (see <see cref="ShapeKind"/>) drawn with its object's world matrix, so the transform's scale sizes it.</summary>
public sealed class ShapeVisual : Component, IRegisteredVisual
{
    [NonSerialized] private int registrySlot;
    [NonSerialized] private RenderWorld? world;

    public ShapeKind Kind { get; set; } = ShapeKind.Box;

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Part of the unchanging scenery (ground, road, trees): a window may draw it once into a layer of its own and
    /// reuse that layer for as long as no such shape and not the camera changes. Moving one is allowed, only slower.
    /// </summary>
    public bool Still { get; set; }

    int IRegisteredVisual.RegistrySlot
    {
        get => registrySlot;
        set => registrySlot = value;
    }

    protected internal override void OnEnable()
    {
        world = RenderWorld.Of(SceneObject.Runtime!);
        world.ShapeRegistry.Add(this);
    }

    protected internal override void OnDisable() => world?.ShapeRegistry.Remove(this);
}
