/*
 * Forwards static query calls, arguments unchanged, to the PhysicsWorld of the current runtime.
 */
using System.Numerics;
using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Physics;

/// <summary>The queries of <see cref="PhysicsWorld"/> on the current runtime's world.</summary>
public static class Physics
{
    /// <summary>
    /// Read anew by each query. Colliders join the world of their own object's runtime, so those
    /// belonging to a runtime that is not current are not found here.
    /// </summary>
    public static PhysicsWorld World => GameRuntime.Current.Physics;

    /// <summary>
    /// The layerMask holds bits, not a layer number: layer 3 is 1 &lt;&lt; 3 = 8, while passing 3
    /// selects layers 0 and 1.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.EVERYTHING, bool includeTriggers = true) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, includeTriggers);

    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.EVERYTHING, bool includeTriggers = true) =>
        World.RaycastAll(ray, results, maxDistance, layerMask, includeTriggers);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.EVERYTHING, bool includeTriggers = true) =>
        World.Linecast(start, end, out hit, layerMask, includeTriggers);

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.EVERYTHING, bool includeTriggers = true) =>
        World.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    /// <summary>
    /// The overload picked when the third argument is not a list; an int there is read as the layer
    /// mask.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.EVERYTHING, bool includeTriggers = true) =>
        World.OverlapSphere(center, radius, layerMask, includeTriggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.EVERYTHING, bool includeTriggers = true) =>
        World.CheckSphere(center, radius, layerMask, includeTriggers);
}
