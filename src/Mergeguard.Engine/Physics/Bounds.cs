using System.Numerics;

namespace Mergeguard.Engine.Physics;

/// <summary>An axis-aligned box in world space; its faces count as inside.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X
            && point.Y >= min.Y && point.Y <= max.Y
            && point.Z >= min.Z && point.Z <= max.Z;
    }

    public bool Intersects(Bounds other)
    {
        var min = Min;
        var max = Max;
        var otherMin = other.Min;
        var otherMax = other.Max;
        return min.X <= otherMax.X && max.X >= otherMin.X
            && min.Y <= otherMax.Y && max.Y >= otherMin.Y
            && min.Z <= otherMax.Z && max.Z >= otherMin.Z;
    }

    /// <summary>The point of the box nearest to <paramref name="point"/>: the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);
}
