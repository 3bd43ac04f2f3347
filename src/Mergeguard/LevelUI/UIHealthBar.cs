using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Units;

namespace Mergeguard.LevelUI;

/// <summary>
/// A hit-point bar in the world over one unit, turned to face the camera; both modes use it. It shows while its
/// unit is hurt or carries a shield (or always, with the player's setting) and hides while the unit is whole, so a
/// board full of healthy creeps stays uncluttered. A dark border keeps it readable over any ground, its fill turns
/// from green to yellow to red as the unit weakens, so the nearly dead stand out, and a blue strip over it shows
/// what shield is left.
/// </summary>
public sealed class UIHealthBar : Component
{
    public const string BAR_NAME = "Bar";
    public const string FILL_NAME = "Fill";
    public const string SHIELD_NAME = "Shield";

    public const string TRACK_NAME = "Track";

    /// <summary>At or below these shares of the full hit points the fill turns yellow, then red.</summary>
    public const float WOUNDED_SHARE = 0.5f;

    public const float CRITICAL_SHARE = 0.25f;

    /// <summary>Width of the border around the track, world units.</summary>
    public const float BORDER = 0.025f;

    /// <summary>The shield strip's height as a share of the bar's.</summary>
    public const float SHIELD_SHARE = 0.45f;

    public static readonly Color BORDER_COLOR = new(0.07f, 0.06f, 0.08f);
    public static readonly Color TRACK_COLOR = new(0.28f, 0.12f, 0.12f);
    public static readonly Color HEALTHY_COLOR = new(0.36f, 0.86f, 0.27f);
    public static readonly Color WOUNDED_COLOR = new(0.98f, 0.78f, 0.16f);
    public static readonly Color CRITICAL_COLOR = new(0.93f, 0.22f, 0.15f);
    public static readonly Color SHIELD_COLOR = new(0.45f, 0.8f, 1f);

    /// <summary>Whether every bar shows, hurt or not: the player's setting, read once per change, not per bar and frame.</summary>
    public static bool alwaysShown
    {
        get => alwaysShownPerRuntime.Value;
        set => alwaysShownPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<bool> alwaysShownPerRuntime = new();

    public Unit? unit;

    /// <summary>Height of the bar above the unit's position.</summary>
    public float offset = 0.6f;

    public float width = 0.66f;
    public float height = 0.1f;

    /// <summary>The part that shows and hides; the bar itself stays live to follow its unit.</summary>
    public SceneObject? barObj;

    public Transform? fillT;

    public ShapeVisual? fillShape;

    public Transform? shieldT;

    /// <summary>Shown fraction of the full hit points, 0 to 1.</summary>
    public float fill = 1f;

    /// <summary>Shown fraction of the full shield, 0 to 1; 0 for a unit without one.</summary>
    public float shield;

    /// <summary>A bar of border, track, fill and shield boxes over <paramref name="target"/>, known to it as its health bar.</summary>
    public static UIHealthBar Create(Unit target)
    {
        var obj = new SceneObject("HealthBar");
        var bar = obj.AddComponent<UIHealthBar>();
        bar.unit = target;
        var barObj = new SceneObject(BAR_NAME, obj.Transform);
        AddBox(barObj.Transform, "Border", BORDER_COLOR, new Vector3(bar.width + 2f * BORDER, bar.height + 2f * BORDER, 0.01f), 0f);
        AddBox(barObj.Transform, TRACK_NAME, TRACK_COLOR, new Vector3(bar.width, bar.height, 0.01f), 0.01f);
        bar.fillT = AddBox(barObj.Transform, FILL_NAME, HEALTHY_COLOR, new Vector3(bar.width, bar.height, 0.01f), 0.02f);
        bar.fillShape = bar.fillT.SceneObject.GetComponent<ShapeVisual>();
        bar.shieldT = AddBox(barObj.Transform, SHIELD_NAME, SHIELD_COLOR, new Vector3(bar.width, bar.height * SHIELD_SHARE, 0.01f), 0.03f);
        bar.barObj = barObj;
        target.healthBar = bar;
        bar.Follow();
        bar.UpdateBar(true);
        return bar;
    }

    public bool IsShown() => barObj is { ActiveSelf: true };

    /// <summary>The fill's colour at a share of the full hit points.</summary>
    public static Color FillColorFor(float share) =>
        share <= CRITICAL_SHARE ? CRITICAL_COLOR : share <= WOUNDED_SHARE ? WOUNDED_COLOR : HEALTHY_COLOR;

    /// <summary>Whether a bar showing <paramref name="hpShare"/> and <paramref name="shieldShare"/> is drawn: a dead unit's never.</summary>
    public static bool ShowsAt(float hpShare, float shieldShare, bool always) =>
        hpShare > 0f && (always || hpShare < 1f || shieldShare > 0f);

    /// <summary>
    /// Shows the unit's hit points and shield now. <paramref name="firstTime"/> (a unit just released, which the
    /// pool may hand back with a stale bar) hides the bar until the unit is hurt, unless it is shielded or bars
    /// always show.
    /// </summary>
    public void UpdateBar(bool firstTime)
    {
        fill = unit is null ? 0f : Math.Clamp(unit.GetHPRatio(), 0f, 1f);
        shield = unit is null ? 0f : Math.Clamp(unit.GetSHRatio(), 0f, 1f);
        if (fillT is not null)
        {
            fillT.LocalScale = new Vector3(width * fill, fillT.LocalScale.Y, fillT.LocalScale.Z);
            fillT.LocalPosition = new Vector3(-width * (1f - fill) * 0.5f, 0f, fillT.LocalPosition.Z);
        }
        if (shieldT is not null)
        {
            shieldT.SceneObject.SetActive(shield > 0f);
            shieldT.LocalScale = new Vector3(width * shield, shieldT.LocalScale.Y, shieldT.LocalScale.Z);
            shieldT.LocalPosition = new Vector3(-width * (1f - shield) * 0.5f, height * (1f - SHIELD_SHARE) * 0.5f, shieldT.LocalPosition.Z);
        }
        if (fillShape is not null)
            fillShape.Color = FillColorFor(fill);
        barObj?.SetActive(ShowsAt(fill, shield, alwaysShown));
    }

    protected override void LateUpdate()
    {
        if (!unit.Exists())
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        // Regeneration, healing, damage over time and the setting change the bar without a hit: follow them.
        if (unit is not null && (Math.Clamp(unit.GetHPRatio(), 0f, 1f) != fill || Math.Clamp(unit.GetSHRatio(), 0f, 1f) != shield
            || IsShown() != ShowsAt(fill, shield, alwaysShown)))
            UpdateBar(false);
        // Most bars of a crowd are hidden (their creeps are whole): nothing sees where they are until they show, and
        // then they are placed before they are drawn.
        if (IsShown() && GameRuntime.Current.DrawsVisuals)
            Follow();
    }

    private void Follow()
    {
        if (unit is null)
            return;
        // Drawn where the creep is drawn, which is between its last two steps.
        Transform.Position = unit.Transform.DrawnPosition + new Vector3(0f, offset, 0f);
        if (Camera.Main is { } camera)
            Transform.Rotation = camera.Transform.Rotation;
    }

    // Each layer sits a little nearer the camera than the one it is drawn over.
    private static Transform AddBox(Transform parent, string name, Color color, Vector3 scale, float towardsCamera)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, towardsCamera);
        obj.Transform.LocalScale = scale;
        var shape = obj.AddComponent<ShapeVisual>();
        shape.Kind = ShapeKind.Box;
        shape.Color = color;
        return obj.Transform;
    }
}
