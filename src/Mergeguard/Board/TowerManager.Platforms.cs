using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Grid;

namespace Mergeguard.Board;

// Ground to build on that a level gains while it is played: a copy of a platform template, laid out in the manager's
// grid and open to building at once.
public sealed partial class TowerManager
{
    /// <summary>
    /// A copy of <paramref name="template"/> (an unformatted platform) at <paramref name="position"/>, turned by
    /// <paramref name="rotation"/>, divided into the level's grid and added to the ground a press can build on.
    /// </summary>
    public static BuildPlatform? AddPlatform(BuildPlatform template, Vector3 position, Quaternion rotation)
    {
        if (instance is not { } manager)
            return null;
        var obj = SceneObject.Instantiate(template.SceneObject, position, rotation);
        obj.SetActive(true);
        var platform = obj.GetComponent<BuildPlatform>()!;
        // Laid out where it stands now, whatever the template's own layout was.
        platform.formatted = false;
        manager.FormatPlatform(platform);
        manager.levelPlatforms ??= SceneObject.FindObjectsOfType<BuildPlatform>();
        if (!manager.levelPlatforms.Contains(platform))
            manager.levelPlatforms.Add(platform);
        return platform;
    }
}
