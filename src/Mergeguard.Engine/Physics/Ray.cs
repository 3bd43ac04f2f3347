using System.Numerics;

namespace Mergeguard.Engine.Physics;

/// <summary>
/// A half line from <see cref="Origin"/> along <see cref="Direction"/>, which is always of length 1.
/// A zero direction stays zero: such a ray only finds what contains its origin, which is what a
/// line cast of zero length needs.
/// </summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var lengthSquared = direction.LengthSquared();
        Direction = lengthSquared > 0f ? direction / MathF.Sqrt(lengthSquared) : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
