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

    private static readonly Color indicatorColor = new(1f, 0.74f, 0.3f, 0.8f);
    private static readonly Color indicatorRimColor = new(0.24f, 0.16f, 0.1f, 0.85f);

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

    /// <summary>The manager's marker: a flat ring of diameter 2, so that scaling it by a radius fits the area.</summary>
    public static Transform? DefaultIndicator()
    {
        var templates = GameRuntime.Current.Templates;
        if (!templates.Contains(INDICATOR))
            templates.Register(INDICATOR, () =>
            {
                // A warm disc with a dark rim, so the aimed area reads on the light ground and on the grass alike.
                var obj = SceneObject.CreateTemplate("Ability Indicator");
                var rim = new SceneObject("Rim", obj.Transform);
                rim.Transform.LocalPosition = new Vector3(0f, INDICATOR_LIFT, 0f);
                rim.Transform.LocalScale = new Vector3(2.12f, 0.015f, 2.12f);
                var edge = rim.AddComponent<ShapeVisual>();
                edge.Kind = ShapeKind.Cylinder;
                edge.Color = indicatorRimColor;
                var disc = new SceneObject("Disc", obj.Transform);
                disc.Transform.LocalPosition = new Vector3(0f, INDICATOR_LIFT + 0.005f, 0f);
                disc.Transform.LocalScale = new Vector3(2f, 0.02f, 2f);
                var shape = disc.AddComponent<ShapeVisual>();
                shape.Kind = ShapeKind.Cylinder;
                shape.Color = indicatorColor;
                return obj;
            });
        return templates.Load(INDICATOR)?.Transform;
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
