using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Units.Towers;

/// <summary>
/// Keeps a tower's row of level stars square to the camera, so they read the same from every slot, and at the same
/// spot in front of the tower's foot in the world, however the tower is turned.
/// </summary>
public sealed class UIStar : Component, IVisualOnly
{
    /// <summary>The row's place from the tower's foot, in world axes.</summary>
    public Vector3 offset;

    protected override void LateUpdate()
    {
        if (Transform.Parent is { } tower)
            Transform.Position = tower.Position + offset;
        if (Camera.Main is { } camera)
            Transform.Rotation = camera.Transform.Rotation;
    }
}
