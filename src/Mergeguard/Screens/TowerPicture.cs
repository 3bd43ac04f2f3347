using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.UI;
using Mergeguard.Units.Towers;

namespace Mergeguard.Screens;

/// <summary>
/// The picture of a tower level in the store and the popups, in a dark round well: the tower itself as the host
/// draws it from the level's model, or, where nothing draws models (headless runs), the level's tier badge. Level
/// −1 shows the padlock of a level not yet for sale.
/// </summary>
public sealed class TowerPicture : Component
{
    public const string PORTRAIT_PREFIX = "Portraits/Tower";
    public const int PORTRAIT_PIXELS = 320;
    public const int LOCKED = -1;

    public static readonly Color well = Color.FromBytes(0x4B, 0x46, 0x6E);

    public Image? portrait;
    public TowerBadge? badge;
    public SceneObject? lockIcon;

    [NonSerialized] private int shownLevel = int.MinValue;

    /// <summary>The level shown, <see cref="LOCKED"/> for the padlock.</summary>
    public int Level => shownLevel;

    /// <summary>Whether the tower's own picture shows, rather than its badge or the padlock.</summary>
    public bool ShowsPortrait => portrait is { SceneObject.ActiveSelf: true };

    /// <summary>The sprite id of level <paramref name="level"/>'s picture.</summary>
    public static string PortraitId(int level) => PORTRAIT_PREFIX + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The drawn picture of the level's tower, or null without a host that draws or without such a level.</summary>
    public static Sprite? PortraitOf(int level)
    {
        if (!Portraits.Current.HostDraws || Tower_DB.GetItem(level)?.modelT is not { } model)
            return null;
        return Portraits.Current.Request(PortraitId(level), model, PORTRAIT_PIXELS);
    }

    public static TowerPicture Build(string name, Transform parent, Vector2 position, float size)
    {
        var root = UiBuilder.Node(name, parent).Place(position, new Vector2(size));
        var picture = root.SceneObject.AddComponent<TowerPicture>();
        var t = root.Transform;
        UiShapes.Disc("Well Outline", t, PopupArt.ink, Vector2.Zero, size);
        UiShapes.Disc("Well", t, well, Vector2.Zero, size - 2f * UiShapes.OUTLINE);
        UiShapes.Disc("Well Light", t, PopupArt.Shade(well, 1.18f), new Vector2(0f, size * 0.05f), size * 0.78f);
        UiShapes.Disc("Well Core", t, PopupArt.Shade(well, 1.32f), new Vector2(0f, size * 0.08f), size * 0.5f);
        picture.badge = TowerBadge.Build("Badge", t, Vector2.Zero, size * 0.62f);
        var portrait = UiBuilder.Box("Portrait", t, Color.White, new Vector2(0f, size * 0.03f), new Vector2(size * 0.96f), catchesPointer: false);
        portrait.SceneObject.SetActive(false);
        picture.portrait = portrait;
        var padlock = LockIcon.Build("Lock", t, Vector2.Zero, size * 0.66f, well);
        padlock.SceneObject.SetActive(false);
        picture.lockIcon = padlock.SceneObject;
        return picture;
    }

    public void Show(int level)
    {
        if (level == shownLevel)
            return;
        shownLevel = level;
        var locked = level == LOCKED;
        var sprite = locked ? null : PortraitOf(level);
        lockIcon?.SetActive(locked);
        if (portrait is not null)
        {
            portrait.Sprite = sprite;
            portrait.SceneObject.SetActive(sprite is not null);
        }
        badge?.SceneObject.SetActive(!locked && sprite is null);
        if (!locked && sprite is null)
            badge?.Show(level);
    }
}
