using System.Numerics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Units;

/// <summary>A shape of a look with every field already read from its table.</summary>
public readonly record struct LookPart(ShapeKind Kind, Color Color, Vector3 Position, Vector3 Size, Vector3 Rotation)
{
    /// <summary>Height of the part's top above the unit's feet.</summary>
    public float Top => Position.Y + Size.Y * (Kind == ShapeKind.Capsule ? 1f : 0.5f);
}
