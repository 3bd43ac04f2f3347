using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;
using Mergeguard.Units;

namespace Mergeguard.LevelUI;

/// <summary>
/// A hit-point bar in the world over one unit, turned to face the camera. It shows for a moment after each hit
/// and hides again, so a board full of healthy creeps stays uncluttered. A dark border keeps it readable over any
/// ground, and its fill turns from green to yellow to red as the unit weakens, so the nearly dead stand out.
/// </summary>
public sealed class UIHealthBar : Component
{
    public const float SHOW_DURATION = 1f;
    public const string BAR_NAME = "Bar";
    public const string FILL_NAME = "Fill";

    public const string TRACK_NAME = "Track";

    /// <summary>At or below these shares of the full hit points the fill turns yellow, then red.</summary>
    public const float WOUNDED_SHARE = 0.5f;

    public const float CRITICAL_SHARE = 0.25f;

    /// <summary>Width of the border around the track, world units.</summary>
    public const float BORDER = 0.025f;

    public static readonly Color BORDER_COLOR = new(0.07f, 0.06f, 0.08f);
    public static readonly Color TRACK_COLOR = new(0.28f, 0.12f, 0.12f);
    public static readonly Color HEALTHY_COLOR = new(0.36f, 0.86f, 0.27f);
    public static readonly Color WOUNDED_COLOR = new(0.98f, 0.78f, 0.16f);
    public static readonly Color CRITICAL_COLOR = new(0.93f, 0.22f, 0.15f);

    public Unit? unit;

    /// <summary>Height of the bar above the unit's position.</summary>
    public float offset = 0.6f;

    public float width = 0.66f;
    public float height = 0.1f;

    /// <summary>The part that shows and hides; the bar itself stays live to follow its unit.</summary>
    public SceneObject? barObj;

    public Transform? fillT;

    public ShapeVisual? fillShape;

    /// <summary>Shown fraction of the full hit points, 0 to 1.</summary>
    public float fill = 1f;

    /// <summary>Seconds left before the bar hides; 0 or less while hidden or shown without end.</summary>
    public float hideTimer;

    /// <summary>A bar of border, track and fill boxes over <paramref name="target"/>, known to it as its health bar.</summary>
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

    /// <summary>Shows the unit's hit points; after a hit the bar hides again a moment later, an empty bar at once.</summary>
    public void UpdateBar(bool firstTime)
    {
        barObj?.SetActive(true);
        fill = unit is null ? 0f : Math.Clamp(unit.GetHPRatio(), 0f, 1f);
        if (fillT is not null)
        {
            fillT.LocalScale = new Vector3(width * fill, fillT.LocalScale.Y, fillT.LocalScale.Z);
            fillT.LocalPosition = new Vector3(-width * (1f - fill) * 0.5f, 0f, fillT.LocalPosition.Z);
        }
        if (fillShape is not null)
            fillShape.Color = FillColorFor(fill);
        if (firstTime || fill <= 0f)
            Hide();
        else
            hideTimer = SHOW_DURATION;
    }

    protected override void LateUpdate()
    {
        if (!unit.Exists())
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (GameRuntime.Current.DrawsVisuals)
            Follow();
        if (hideTimer <= 0f)
            return;
        hideTimer -= Time.DeltaTime;
        if (hideTimer <= 0f)
            Hide();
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

    private void Hide()
    {
        hideTimer = 0f;
        barObj?.SetActive(false);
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
