using System.Globalization;
using System.Reflection;
using Mergeguard.Engine.Core;
using Mergeguard.Level;

namespace Mergeguard.Profile;

/// <summary>The game-wide formulas: tower prices, test segments, lookups by name, angles.</summary>
public static partial class GameUtils
{
    public const float BUY_TOWER_COST_GROWTH = 1.2f;

    /// <summary>The application's version as the player sees it ("1.0.0"), without build metadata.</summary>
    public static string ApplicationVersion { get; } = ReadApplicationVersion();

    /// <summary>
    /// The gold price of buying a tower while the highest level made is <paramref name="level"/>: the first price up
    /// to the level gap, then 20 % more per level above it, in single precision and truncated.
    /// </summary>
    public static long GetBuyTowerCost(int level)
    {
        var gap = GameControl.buyUnitLevelGap;
        if (level <= gap)
            return FIRST_BUY_TOWER_COST;
        return (long)(FIRST_BUY_TOWER_COST * MathF.Pow(BUY_TOWER_COST_GROWTH, level - gap));
    }

    /// <summary>The segment number tagged with the application version: segment + 10 × the version's digits.</summary>
    public static int GetSegmentId(int segmentId) => GetSegmentId(segmentId, ApplicationVersion);

    /// <summary>Version 1.2.3 and segment 2 give 1232; a version whose digits are no number counts as 0.</summary>
    public static int GetSegmentId(int segmentId, string version)
    {
        var digits = version.Replace(".", "", StringComparison.Ordinal);
        var number = int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        return segmentId + 10 * number;
    }

    /// <summary>The first object named <paramref name="name"/> in the hierarchy of <paramref name="root"/>, itself and inactive children included.</summary>
    public static SceneObject? FindByName(SceneObject? root, string name)
    {
        if (root is null)
            return null;
        if (root.Name == name)
            return root;
        // By index: a tower looks up its parts by name whenever it is built.
        var transform = root.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (FindByName(transform.GetChild(i).SceneObject, name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The first component of the kind, in the hierarchy of <paramref name="root"/>, whose object is named <paramref name="name"/>.</summary>
    public static T? FindByName<T>(SceneObject? root, string name) where T : class
    {
        if (root is null)
            return null;
        if (root.Name == name && root.GetComponent<T>() is { } own)
            return own;
        var transform = root.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (FindByName<T>(transform.GetChild(i).SceneObject, name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The angle brought into (−360, 180]: the remainder of 360 keeps the sign, and above 180 it turns back once.</summary>
    public static float WrapAngle(float angle)
    {
        angle %= 360f;
        return angle > 180f ? angle - 360f : angle;
    }

    private static string ReadApplicationVersion()
    {
        var assembly = typeof(GameUtils).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "0";
        var metadata = version.IndexOf('+', StringComparison.Ordinal);
        return metadata < 0 ? version : version[..metadata];
    }
}
