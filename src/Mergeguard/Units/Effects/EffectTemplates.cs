using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Pools;

namespace Mergeguard.Units.Effects;

/// <summary>
/// Turns rows of the effect table into effects, with their visuals as templates made of engine shapes registered
/// by resource path: "Effects/&lt;name&gt;/Active" for what a unit carries while affected, "Effects/&lt;name&gt;/Hit"
/// for the burst where the effect lands. A faulty value of a row is reported and falls back to a neutral one.
/// </summary>
public static class EffectTemplates
{
    public const string PATH_PREFIX = "Effects/";
    public const string ACTIVE_SUFFIX = "/Active";
    public const string HIT_SUFFIX = "/Hit";

    public const float HIT_LIFETIME = 0.45f;
    public const float HIT_SPEED = 1.6f;
    public const float HIT_SIZE = 0.05f;
    public const float HIT_GRAVITY = 3f;

    public static Effect Build(TemplateRegistry templates, EffectData data)
    {
        var effect = new Effect
        {
            prefabID = data.prefabID,
            name = data.name,
            desp = data.desp,
            stackable = data.stackable,
        };
        if (Enum.IsDefined((_EffType)data.effType))
        {
            effect.effType = (_EffType)data.effType;
        }
        else
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"Effect \"{data.name}\": effType {data.effType} is neither 0 (modifier) nor 1 (multiplier); it is taken as a multiplier."));
        }
        effect.Reset(false);
        effect.stun = data.stun;
        if (data.duration > 0f)
        {
            effect.duration = data.duration;
        }
        else
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"Effect \"{data.name}\": duration {data.duration} is not above 0; it lasts {effect.duration} s."));
        }
        effect.durationRemain = effect.duration;
        effect.stats.damageType = data.damageType;
        SetChanges(effect, data);
        SetRscGain(effect, data);
        var color = Colour(data);
        effect.activeVisualEffect = ActiveTemplate(templates, data, color)?.Transform;
        if (HitTemplate(templates, data, color) is { } hit)
            effect.hitVisualEffect = new VisualObject { obj = hit, duration = HIT_LIFETIME };
        return effect;
    }

    private static void SetChanges(Effect effect, EffectData data)
    {
        for (var i = 0; i < data.changes.Count; i++)
        {
            if (data.changes[i] is not { } change)
            {
                Log.Error($"Effect \"{data.name}\": changes[{i}] is null; it changes nothing.");
                continue;
            }
            var index = EffectStats.IndexOf(change.stat ?? "");
            if (index < 0)
            {
                Log.Error($"Effect \"{data.name}\": changes[{i}].stat \"{change.stat}\" is no value an effect can change; that change is left out.");
                continue;
            }
            EffectStats.Value(effect.stats, index) = change.value;
        }
    }

    private static void SetRscGain(Effect effect, EffectData data)
    {
        var neutral = effect.IsMultiplier() ? 1f : 0f;
        var kinds = effect.stats.rscGain.Count;
        if (data.rscGain.Count > kinds)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"Effect \"{data.name}\": rscGain lists {data.rscGain.Count} values for {kinds} resource kinds; the extra ones are left out."));
        }
        for (var i = 0; i < kinds; i++)
            effect.stats.rscGain[i] = i < data.rscGain.Count ? data.rscGain[i] : neutral;
    }

    private static Color Colour(EffectData data)
    {
        if (Color.TryParseHex(data.color ?? "", out var color))
            return color;
        Log.Error($"Effect \"{data.name}\": color \"{data.color}\" is no colour; white is drawn.");
        return Color.White;
    }

    private static SceneObject? ActiveTemplate(TemplateRegistry templates, EffectData data, Color color)
    {
        if (string.IsNullOrEmpty(data.activeShape))
            return null;
        if (!Enum.TryParse<ShapeKind>(data.activeShape, false, out var kind) || !Enum.IsDefined(kind))
        {
            Log.Error($"Effect \"{data.name}\": activeShape \"{data.activeShape}\" is no shape kind; the effect is not shown on the unit.");
            return null;
        }
        var size = Vector(data.activeSize, Vector3.One, data.name, nameof(EffectData.activeSize));
        var offset = Vector(data.activeOffset, Vector3.Zero, data.name, nameof(EffectData.activeOffset));
        var path = PATH_PREFIX + data.name + ACTIVE_SUFFIX;
        templates.Register(path, () =>
        {
            var obj = SceneObject.CreateTemplate(data.name + " Active");
            // The shape sits on a child so that the root can be placed at the target point and the offset still holds.
            var shapeObj = new SceneObject("Shape", obj.Transform);
            shapeObj.Transform.LocalPosition = offset;
            shapeObj.Transform.LocalScale = size;
            var shape = shapeObj.AddComponent<ShapeVisual>();
            shape.Kind = kind;
            shape.Color = color;
            return obj;
        });
        return templates.Load(path);
    }

    private static SceneObject? HitTemplate(TemplateRegistry templates, EffectData data, Color color)
    {
        if (data.hitParticles <= 0)
            return null;
        var path = PATH_PREFIX + data.name + HIT_SUFFIX;
        templates.Register(path, () =>
        {
            var obj = SceneObject.CreateTemplate(data.name + " Hit");
            var burst = obj.AddComponent<ParticleBurst>();
            burst.Count = data.hitParticles;
            burst.Color = color;
            burst.Speed = HIT_SPEED;
            burst.Lifetime = HIT_LIFETIME;
            burst.Size = HIT_SIZE;
            burst.Gravity = HIT_GRAVITY;
            return obj;
        });
        return templates.Load(path);
    }

    private static Vector3 Vector(List<float>? values, Vector3 fallback, string effectName, string member)
    {
        if (values is { Count: 3 })
            return new Vector3(values[0], values[1], values[2]);
        Log.Error($"Effect \"{effectName}\": {member} needs three numbers; {fallback} is used.");
        return fallback;
    }
}
