using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Units;

// The level display: every five merge levels make a tier with its own star colour, and the level within the tier
// is the number of stars, one to five.
public sealed partial class UnitTower
{
    public const int LEVELS_PER_TIER = 5;
    public const string STAR_GROUP_NAME = "StarGroup";

    /// <summary>The part of a star that takes the tier's colour; its outline keeps its own.</summary>
    public const string STAR_FILL_NAME = "Fill";

    /// <summary>Distance between neighbouring stars, in the group's own units.</summary>
    public const float STAR_SPACING = 1f;

    /// <summary>The stars count the tower's own levels (a tower upgraded in place) rather than its place in the merge chain.</summary>
    public bool starsByLevel;

    /// <summary>The level number the player sees, counting the upgrade under way.</summary>
    public int GetDisplayLevel() => level + 1 + (isUpgrading ? 1 : 0);

    public static int GetTier(int prefabID) => Math.Max(0, prefabID) / LEVELS_PER_TIER;

    public static int GetStarCount(int prefabID) => Math.Max(0, prefabID) % LEVELS_PER_TIER + 1;

    /// <summary>Shows one star per level within the tier, in the tier's colour, centred over the tower.</summary>
    public void SetStarByPrefabId()
    {
        if (GetObj().Transform.FindDeep(STAR_GROUP_NAME) is not { } group || group.ChildCount == 0)
            return;
        var count = starsByLevel ? level + 1 : GetStarCount(prefabID);
        var tier = starsByLevel ? 0 : GetTier(prefabID);
        var first = group.GetChild(0).SceneObject;
        for (var i = 1; i <= count; i++)
        {
            if (group.ChildCount < i)
                SceneObject.Instantiate(first, group);
            var star = group.GetChild(i - 1);
            if (tier < starSprites.Count)
                Paint(star, starSprites[tier]);
            star.LocalPosition = new Vector3((i - 1 - (count - 1) / 2f) * STAR_SPACING, 0f, 0f);
        }
        while (group.ChildCount > count)
            SceneObject.DestroyImmediate(group.GetChild(group.ChildCount - 1).SceneObject);
    }

    private static void Paint(Transform star, Engine.Mathematics.Color color)
    {
        if (star.FindDeep(STAR_FILL_NAME)?.SceneObject.GetComponent<ShapeVisual>() is { } fill)
            fill.Color = color;
    }
}
