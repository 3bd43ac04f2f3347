using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Scenes;

/// <summary>A click on the board (not on the interface) throws the burst from the point clicked.</summary>
public sealed class DemoClickBurst : Component
{
    public ParticleBurst? burst;

    /// <summary>Height of the surface clicks land on.</summary>
    public float surfaceY;

    protected override void Update()
    {
        var input = GameRuntime.Current.Input;
        if (burst is null || !input.GetButtonDown(PointerButton.Primary) || input.PointerOverInterface || Camera.Main is not { } camera)
            return;
        var ray = camera.ScreenPointToRay(input.PointerPosition);
        if (MathF.Abs(ray.Direction.Y) < 1e-6f)
            return;
        var distance = (surfaceY - ray.Origin.Y) / ray.Direction.Y;
        if (distance < 0)
            return;
        burst.Transform.Position = ray.GetPoint(distance) + new Vector3(0, 0.05f, 0);
        burst.Emit();
    }
}
