using System.Numerics;

namespace Mergeguard.Engine.Physics;

/// <summary>
/// The colliders that take part in queries in one runtime, in the order they were enabled, and the queries
/// against them. A plain scan: boards hold tens to hundreds of colliders, and the list-filling queries
/// allocate nothing, so towers can scan every physics step. Equal distances go to the earlier enabled collider.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> scratch = [];

    internal PhysicsWorld()
    {
    }

    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>The closest hit within <paramref name="maxDistance"/> of colliders on the layers in <paramref name="layerMask"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.EVERYTHING, bool includeTriggers = true)
    {
        hit = default;
        var found = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (Accepts(collider, layerMask, includeTriggers)
                && collider.Raycast(ray, out var candidate, maxDistance)
                && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every hit, nearest first, into <paramref name="results"/> (cleared first); the number of hits.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.EVERYTHING, bool includeTriggers = true)
    {
        results.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!Accepts(collider, layerMask, includeTriggers) || !collider.Raycast(ray, out var hit, maxDistance))
                continue;
            // Insertion keeps equal distances in enabling order, which List.Sort would not.
            var at = results.Count;
            results.Add(hit);
            while (at > 0 && results[at - 1].Distance > hit.Distance)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = hit;
        }
        return results.Count;
    }

    /// <summary>The hit nearest to <paramref name="start"/> on the segment to <paramref name="end"/>; nothing beyond the end counts.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.EVERYTHING, bool includeTriggers = true)
    {
        var segment = end - start;
        return Raycast(new Ray(start, segment), out hit, segment.Length(), layerMask, includeTriggers);
    }

    /// <summary>The colliders touching or inside the sphere, into <paramref name="results"/> (cleared first), in enabling order; their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.EVERYTHING, bool includeTriggers = true)
    {
        results.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (Accepts(collider, layerMask, includeTriggers) && collider.OverlapsSphere(center, radius))
                results.Add(collider);
        }
        return results.Count;
    }

    /// <summary>As the list-filling overload, into a new array: for code that does not run every step.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.EVERYTHING, bool includeTriggers = true)
    {
        OverlapSphere(center, radius, scratch, layerMask, includeTriggers);
        var found = scratch.ToArray();
        scratch.Clear();
        return found;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.EVERYTHING, bool includeTriggers = true)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (Accepts(collider, layerMask, includeTriggers) && collider.OverlapsSphere(center, radius))
                return true;
        }
        return false;
    }

    internal void Add(Collider collider) => colliders.Add(collider);

    internal void Remove(Collider collider) => colliders.Remove(collider);

    private static bool Accepts(Collider collider, int layerMask, bool includeTriggers) =>
        (includeTriggers || !collider.IsTrigger) && LayerMask.Contains(layerMask, collider.SceneObject.Layer);
}
