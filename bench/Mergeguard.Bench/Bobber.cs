using System.Numerics;
using Mergeguard.Engine.Core;

namespace Mergeguard.Bench;

/// <summary>Moves its object up and down, so the draw benchmark pays for world matrices that change every frame.</summary>
public sealed class Bobber : Component
{
    public float phase;
    private Vector3 home;

    protected internal override void Start() => home = Transform.LocalPosition;

    protected internal override void Update()
    {
        phase += GameRuntime.Current.Time.DeltaTime * 3f;
        Transform.LocalPosition = home + new Vector3(0, MathF.Sin(phase) * 0.2f, 0);
    }
}
