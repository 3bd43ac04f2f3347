using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Pools;
using Mergeguard.Units;

namespace Mergeguard.Abilities;

/// <summary>
/// The visuals of the abilities, as templates of engine shapes registered by resource path: "Abilities/&lt;name&gt;/Activate"
/// where one lands (a disc or dome of its radius with a burst), "Abilities/&lt;name&gt;/Target" on each unit it hits,
/// and "Abilities/Indicator", the ring that shows where an ability would land while the player aims.
/// </summary>
public static class AbilityTemplates
{
    public const string PATH_PREFIX = "Abilities/";
    public const string ACTIVATE_SUFFIX = "/Activate";
    public const string TARGET_SUFFIX = "/Target";
    public const string INDICATOR = "Abilities/Indicator";

    /// <summary>The aiming marker lies this far above the ground it is aimed at, over the build tiles laid on it.</summary>
    public const float INDICATOR_LIFT = 0.08f;

    public const float TARGET_LIFETIME = 0.5f;
    public const float BURST_SPEED = 2.2f;
    public const float BURST_SIZE = 0.06f;
    public const float BURST_GRAVITY = 2.5f;
    public const float DOME_FLATTENING = 0.6f;

    /// <summary>The aimed area's see-through fill, the one see-through part of the marker.</summary>
    public static readonly Color indicatorFillColor = new(1f, 0.78f, 0.3f, 0.3f);

    /// <summary>The rim is opaque: drawn in one pass with depth, it reads the same whatever the marker is drawn among.</summary>
    public static readonly Color indicatorRimColor = new(1f, 0.76f, 0.25f, 1f);

    public static readonly Color indicatorRimShadeColor = new(0.22f, 0.14f, 0.07f, 1f);

    /// <summary>World widths of the rim's gold line and of the dark border it lies on, whatever the ability's reach.</summary>
    public const float INDICATOR_RIM_WIDTH = 0.08f;

    public const float INDICATOR_RIM_SHADE_WIDTH = 0.16f;

    /// <summary>Gives the ability its visuals from the row; a faulty value is reported and the visual left out.</summary>
    public static void Build(Ability ability, AbilityData row, Color color, ShapeKind? shape)
    {
        var templates = GameRuntime.Current.Templates;
        if (shape is { } kind || row.particles > 0)
        {
            var path = PATH_PREFIX + row.name + ACTIVATE_SUFFIX;
            templates.Register(path, () => Activate(row, color, shape));
            ability.effectOnActivate = new VisualObject { obj = templates.Load(path), duration = MathF.Max(row.activateSeconds, 0.1f) };
        }
        if (row.particles > 0)
        {
            var path = PATH_PREFIX + row.name + TARGET_SUFFIX;
            templates.Register(path, () =>
            {
                var obj = SceneObject.CreateTemplate(row.name + " Target");
                obj.AddComponent<ParticleBurst>().Set(color, Math.Max(4, row.particles / 3), BURST_SPEED, TARGET_LIFETIME, BURST_SIZE, BURST_GRAVITY);
                return obj;
            });
            ability.effectOnTarget = new VisualObject { obj = templates.Load(path), duration = TARGET_LIFETIME };
        }
    }

    /// <summary>
    /// The manager's marker, of radius 1 so that scaling it by a radius fits the area: a faint fill over the
    /// ground it would hit, and round it an opaque gold rim on a dark border, lifted over the fill, so the reach
    /// reads on the light tiles and on the grass alike.
    /// </summary>
    public static Transform? DefaultIndicator()
    {
        var templates = GameRuntime.Current.Templates;
        if (!templates.Contains(INDICATOR))
            templates.Register(INDICATOR, () =>
            {
                var obj = SceneObject.CreateTemplate("Ability Indicator");
                var fill = new SceneObject("Fill", obj.Transform);
                fill.Transform.LocalPosition = new Vector3(0f, INDICATOR_LIFT, 0f);
                fill.Transform.LocalScale = new Vector3(2f, 0.01f, 2f);
                var area = fill.AddComponent<ShapeVisual>();
                area.Kind = ShapeKind.Cylinder;
                area.Color = indicatorFillColor;
                Rim(obj.Transform, "Rim Shade", INDICATOR_LIFT + 0.01f, INDICATOR_RIM_SHADE_WIDTH, indicatorRimShadeColor);
                Rim(obj.Transform, "Rim", INDICATOR_LIFT + 0.02f, INDICATOR_RIM_WIDTH, indicatorRimColor);
                return obj;
            });
        return templates.Load(INDICATOR)?.Transform;
    }

    // The higher of two rims is drawn over the lower one whichever is drawn first: both test and write depth.
    private static void Rim(Transform marker, string name, float lift, float width, Color color)
    {
        var rim = new SceneObject(name, marker);
        rim.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        var line = rim.AddComponent<LineVisual>();
        line.Width = width;
        line.Color = color;
        line.Flat = true;
        rim.AddComponent<FlatRing>().line = line;
    }

    private static SceneObject Activate(AbilityData row, Color color, ShapeKind? shape)
    {
        var obj = SceneObject.CreateTemplate(row.name + " Activate");
        if (shape is { } kind)
        {
            var body = new SceneObject("Area", obj.Transform);
            var diameter = 2f * row.aoeRange;
            // A sphere is flattened into a dome over the ground; other shapes keep the row's height.
            body.Transform.LocalScale = new Vector3(diameter, kind == ShapeKind.Sphere ? diameter * DOME_FLATTENING : row.activateHeight, diameter);
            var visual = body.AddComponent<ShapeVisual>();
            visual.Kind = kind;
            visual.Color = color;
        }
        if (row.particles > 0)
            new SceneObject("Burst", obj.Transform).AddComponent<ParticleBurst>().Set(color with { A = 1f }, row.particles, BURST_SPEED * 1.5f, 0.6f, BURST_SIZE * 1.4f, BURST_GRAVITY);
        return obj;
    }
}
