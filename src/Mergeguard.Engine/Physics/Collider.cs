using System.Numerics;
using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Physics;

/// <summary>
/// A shape that physics queries can find. It takes part while it is enabled on an object active in the
/// hierarchy: it joins its runtime's <see cref="PhysicsWorld"/> in <see cref="OnEnable"/> and leaves in
/// <see cref="OnDisable"/>. The world shape is worked out from the transform at each query, so a moved,
/// turned or scaled object is found where it now is.
/// </summary>
public abstract class Collider : Component
{
    [NonSerialized] private PhysicsWorld? world;

    /// <summary>Queries find triggers too unless told not to; a trigger marks an area rather than a solid.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The smallest world axis-aligned box around the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The point of the shape nearest to <paramref name="position"/>: the position itself when inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 position);

    /// <summary>This shape alone, whether or not it takes part in queries. A ray starting inside hits at distance 0.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        if (IntersectRay(ray, out var distance, out var normal) && distance <= maxDistance)
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>The distance at which the ray enters the shape (0 when it starts inside) and the outward normal there.</summary>
    protected abstract bool IntersectRay(in Ray ray, out float distance, out Vector3 normal);

    internal bool OverlapsSphere(Vector3 center, float radius) =>
        radius >= 0f && Vector3.DistanceSquared(ClosestPoint(center), center) <= radius * radius;

    protected internal override void OnEnable()
    {
        world = SceneObject.Runtime?.Physics;
        world?.Add(this);
    }

    protected internal override void OnDisable()
    {
        world?.Remove(this);
        world = null;
    }

    /// <summary>The hit a ray gets when it starts inside a shape: at its origin, facing back along the ray.</summary>
    private protected static bool StartsInside(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -ray.Direction;
        return true;
    }
}
