using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Units.Towers;

/// <summary>Keeps a tower's row of level stars square to the camera, so they read the same from every slot.</summary>
public sealed class UIStar : Component, IVisualOnly
{
    protected override void LateUpdate()
    {
        if (Camera.Main is { } camera)
            Transform.Rotation = camera.Transform.Rotation;
    }
}
