using System.Numerics;

namespace Mergeguard.Engine.Physics;

/// <summary>
/// A box given in the object's local space. In the world it is an oriented box: centred on the transformed
/// <see cref="Center"/>, turned with the transform and stretched by its lossy scale.
/// </summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Half the box's edge lengths in world units, along its own axes.</summary>
    public Vector3 WorldHalfExtents => Vector3.Abs(Size * Transform.LossyScale) * 0.5f;

    public override Bounds Bounds
    {
        get
        {
            var rotation = Transform.Rotation;
            var half = WorldHalfExtents;
            var extents = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0, 0), rotation))
                + Vector3.Abs(Vector3.Transform(new Vector3(0, half.Y, 0), rotation))
                + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, half.Z), rotation));
            return new Bounds(WorldCenter, extents * 2f);
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var rotation = Transform.Rotation;
        var center = WorldCenter;
        var half = WorldHalfExtents;
        var local = Vector3.Transform(position - center, Quaternion.Conjugate(rotation));
        return center + Vector3.Transform(Vector3.Clamp(local, -half, half), rotation);
    }

    protected override bool IntersectRay(in Ray ray, out float distance, out Vector3 normal)
    {
        var rotation = Transform.Rotation;
        var toLocal = Quaternion.Conjugate(rotation);
        var half = WorldHalfExtents;
        var origin = Vector3.Transform(ray.Origin - WorldCenter, toLocal);
        var direction = Vector3.Transform(ray.Direction, toLocal);

        // Slabs: the ray is inside the box between the latest entry into and the earliest exit from a pair of faces.
        var entry = 0f;
        var exit = float.PositiveInfinity;
        var entryAxis = -1;
        var entrySign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var h = half[axis];
            if (d == 0f)
            {
                if (o < -h || o > h)
                    return Miss(out distance, out normal);
                continue;
            }
            var near = (-h - o) / d;
            var far = (h - o) / d;
            if (near > far)
                (near, far) = (far, near);
            if (near > entry)
            {
                entry = near;
                entryAxis = axis;
                entrySign = d > 0f ? -1f : 1f;
            }
            exit = MathF.Min(exit, far);
            if (entry > exit)
                return Miss(out distance, out normal);
        }
        if (entryAxis < 0)
            return StartsInside(ray, out distance, out normal);
        var localNormal = Vector3.Zero;
        localNormal[entryAxis] = entrySign;
        distance = entry;
        normal = Vector3.Transform(localNormal, rotation);
        return true;
    }

    private static bool Miss(out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        return false;
    }
}
