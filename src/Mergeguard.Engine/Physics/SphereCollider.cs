using System.Numerics;

namespace Mergeguard.Engine.Physics;

/// <summary>
/// A sphere given in the object's local space. It stays round in the world: its radius grows with the
/// largest axis of the lossy scale.
/// </summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            return MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius * 2f));

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var center = WorldCenter;
        var radius = WorldRadius;
        var offset = position - center;
        var lengthSquared = offset.LengthSquared();
        return lengthSquared <= radius * radius ? position : center + offset * (radius / MathF.Sqrt(lengthSquared));
    }

    protected override bool IntersectRay(in Ray ray, out float distance, out Vector3 normal)
    {
        var center = WorldCenter;
        var radius = WorldRadius;
        var offset = ray.Origin - center;
        var c = offset.LengthSquared() - radius * radius;
        if (c <= 0f)
            return StartsInside(ray, out distance, out normal);
        // |offset + t·direction|² = radius² with a unit direction: t² + 2bt + c = 0.
        var b = Vector3.Dot(offset, ray.Direction);
        var discriminant = b * b - c;
        if (b > 0f || discriminant < 0f)
        {
            distance = 0f;
            normal = Vector3.Zero;
            return false;
        }
        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        var point = ray.GetPoint(distance);
        normal = radius > 0f ? (point - center) / radius : -ray.Direction;
        return true;
    }
}
