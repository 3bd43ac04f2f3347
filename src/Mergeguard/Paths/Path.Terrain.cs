using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Physics;
using Mergeguard.Level;

namespace Mergeguard.Paths;

/// <summary>Dropping a path onto uneven ground, so creeps walk on the terrain rather than through it.</summary>
public sealed partial class Path
{
    /// <summary>How far above and below a point the ground is looked for.</summary>
    public const float TERRAIN_CAST_REACH = 999f;

    /// <summary>
    /// Replaces the waypoints with points every <see cref="fitPath_stepSize"/> along the way, each set on the
    /// terrain below it and raised by <see cref="fitPath_heightOffset"/>. Legs to or from a waypoint on a build
    /// platform are kept straight: the platform's grid decides the way there.
    /// </summary>
    private void FitPathToTerrain()
    {
        waypointTList.RemoveAll(waypoint => !waypoint.Exists());
        if (waypointTList.Count == 0)
            return;
        var stepSize = fitPath_stepSize;
        if (!(stepSize > 0f))
        {
            Log.Warning($"Path {Name}: fitPath_stepSize {stepSize} is not positive; the path is fitted in steps of {DEFAULT_FIT_STEP_SIZE}.");
            stepSize = DEFAULT_FIT_STEP_SIZE;
        }
        var terrain = LayerMask.GetMask(Vorn.GetLayerTerrain());
        var counter = 0;
        var fitted = new List<Transform?> { NewPoint(counter, waypointTList[0]!.Position) };
        for (var i = 1; i < waypointTList.Count; i++)
        {
            var from = waypointTList[i - 1]!;
            var to = waypointTList[i]!;
            if (IsOnPlatform(from) || IsOnPlatform(to))
            {
                counter++;
                to.SetParent(Transform, keepWorldPosition: true);
                fitted.Add(to);
                continue;
            }
            var target = to.Position;
            var point = from.Position;
            var direction = target == point ? Vector3.Zero : Vector3.Normalize(target - point);
            while (true)
            {
                var remaining = Vector3.Distance(point, target);
                point += direction * MathF.Min(stepSize, remaining);
                var above = point + Vector3.UnitY * TERRAIN_CAST_REACH;
                var below = point - Vector3.UnitY * TERRAIN_CAST_REACH;
                var placed = Physics.Linecast(above, below, out var hit, terrain) ? hit.Point + Vector3.UnitY * fitPath_heightOffset : point;
                counter++;
                fitted.Add(NewPoint(counter, placed));
                if (remaining <= stepSize)
                    break;
            }
        }
        waypointTList = fitted;
    }

    private Transform NewPoint(int counter, Vector3 position)
    {
        var point = new SceneObject($"wp{counter}", Transform).Transform;
        point.Position = position;
        return point;
    }

    private static bool IsOnPlatform(Transform waypoint) => waypoint.SceneObject.Layer == Vorn.GetLayerPlatform();
}
