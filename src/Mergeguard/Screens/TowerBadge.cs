using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Units;
using Mergeguard.Units.Towers;

namespace Mergeguard.Screens;

/// <summary>
/// The picture of a tower level on the screens: a disc in the colour of the level's tier with the level number the
/// player sees (index + 1) on it, readable at a glance and matching the stars over the towers on the board.
/// </summary>
public sealed class TowerBadge : Component
{
    public Image? rim;
    public Image? face;
    public Text? number;

    /// <summary>Faces brighter than this carry a dark number, darker ones a light one.</summary>
    public const float LIGHT_FACE = 0.62f;

    [NonSerialized] private int shownLevel = -1;

    /// <summary>The zero-based level shown; −1 before the first.</summary>
    public int Level => shownLevel;

    /// <summary>The number a level index shows: "1" for index 0, "50" for the last; made once, not per frame.</summary>
    public static string LevelText(int level) =>
        level >= 0 && level < levelTexts.Length ? levelTexts[level] : (level + 1).ToString(CultureInfo.InvariantCulture);

    private static readonly string[] levelTexts = [.. Enumerable.Range(1, Profile.GameUtils.MAX_LEVEL).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    public static TowerBadge Build(string name, Transform parent, Vector2 position, float diameter)
    {
        var root = UiBuilder.Node(name, parent).Place(position, new Vector2(diameter));
        var badge = root.SceneObject.AddComponent<TowerBadge>();
        // Discs over discs under a number drawn three times, changing only with the level: one picture.
        root.SceneObject.AddComponent<PictureGroup>();
        UiShapes.Disc("Outline", root.Transform, PopupArt.ink, Vector2.Zero, diameter + 2 * UiShapes.OUTLINE);
        badge.rim = UiShapes.Disc("Rim", root.Transform, Color.White, Vector2.Zero, diameter);
        badge.face = UiShapes.Disc("Face", root.Transform, Color.White, new Vector2(0f, diameter * 0.04f), diameter * 0.78f);
        UiShapes.Disc("Shine", root.Transform, Color.White.WithAlpha(0.55f), new Vector2(-diameter * 0.2f, diameter * 0.22f), diameter * 0.16f);
        var holder = UiBuilder.Node("Number", root.Transform);
        holder.Stretch();
        badge.number = UiShapes.Label("Level", holder.Transform, "", diameter * 0.5f, PopupArt.cream);
        badge.number.Face = TextFace.Display;
        return badge;
    }

    /// <summary>The colour of a level's tier: its stars' colour, white without a tower table.</summary>
    public static Color TierColor(int level)
    {
        var template = Tower_DB.GetItem(level);
        var tier = UnitTower.GetTier(level);
        return template is not null && tier < template.starSprites.Count ? template.starSprites[tier] : Color.White;
    }

    public void Show(int level)
    {
        if (level == shownLevel)
            return;
        shownLevel = level;
        var color = TierColor(level);
        if (rim is not null)
            rim.Color = PopupArt.Shade(color, 0.7f);
        if (face is not null)
            face.Color = color;
        if (number is not null)
        {
            number.Value = LevelText(level);
            number.Color = UiShapes.Luminance(color) > LIGHT_FACE ? PopupArt.ink : PopupArt.cream;
        }
    }

}
