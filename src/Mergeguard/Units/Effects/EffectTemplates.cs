/*
 * Builds one Effect from one table row: Build copies the plain fields, then SetChanges and
 * SetRscGain fill its stats, and ActiveTemplate and HitTemplate register its visuals and load them
 * back by path. Faults are logged and replaced on the way, so one bad value does not cost the rest
 * of the row. The class keeps no state of its own; what outlives a call is the returned effect and
 * the entries in the TemplateRegistry.
 */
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

    /// <summary>
    /// Used twice, as the particles' lifetime and as the duration of the VisualObject that holds
    /// them, so the two stay equal.
    /// </summary>
    public const float HIT_LIFETIME = 0.45f;
    public const float HIT_SPEED = 1.6f;
    public const float HIT_SIZE = 0.05f;
    public const float HIT_GRAVITY = 3f;

    /// <summary>
    /// Expects changes and rscGain to be non-null, as both are counted unchecked; Effect_DB.Read
    /// replaces null lists before it calls this.
    /// </summary>
    public static Effect Build(TemplateRegistry templates, EffectData data)
    {
        var effect = new Effect
        {
            prefabID = data.prefabID,
            name = data.name,
            desp = data.desp,
            stackable = data.stackable,
        };
        // A cast alone would accept any number, such as 2, so undefined values are caught here and
        // the effect keeps the type it was created with.
        if (Enum.IsDefined((_EffType)data.effType))
        {
            effect.effType = (_EffType)data.effType;
        }
        else
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"Effect \"{data.name}\": effType {data.effType} is neither 0 (modifier) nor 1 (multiplier); it is taken as a multiplier."));
        }
        // The row's stats are written after this reset, so that it cannot wipe them.
        effect.Reset(false);
        effect.stun = data.stun;
        // NaN fails this comparison too and so keeps the effect's existing duration, like 0 or a
        // negative number.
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
        // Read once for both visuals, so a bad colour is reported once.
        var color = Colour(data);
        effect.activeVisualEffect = ActiveTemplate(templates, data, color)?.Transform;
        if (HitTemplate(templates, data, color) is { } hit)
            effect.hitVisualEffect = new VisualObject { obj = hit, duration = HIT_LIFETIME };
        return effect;
    }

    /// <summary>
    /// Entries apply in list order and replace the value rather than add to it: if a stat is listed
    /// with 0.5 and then 0.8, 0.8 stays.
    /// </summary>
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
            // Value returns a reference, so the assignment writes into the effect's stats.
            EffectStats.Value(effect.stats, index) = change.value;
        }
    }

    /// <summary>
    /// Fills each resource kind, padding a short row with the value that changes nothing. With
    /// three kinds, a row of [2] becomes [2, 1, 1] for a multiplier and [2, 0, 0] for a modifier.
    /// </summary>
    private static void SetRscGain(Effect effect, EffectData data)
    {
        var neutral = effect.IsMultiplier() ? 1f : 0f;
        // The list's present length serves as the number of kinds, so it must be sized before this
        // runs.
        var kinds = effect.stats.rscGain.Count;
        if (data.rscGain.Count > kinds)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"Effect \"{data.name}\": rscGain lists {data.rscGain.Count} values for {kinds} resource kinds; the extra ones are left out."));
        }
        for (var i = 0; i < kinds; i++)
            effect.stats.rscGain[i] = i < data.rscGain.Count ? data.rscGain[i] : neutral;
    }

    private static Color Colour(EffectData data) =>
        TableFields.ReadColor(data.color, nameof(EffectData.color), Color.White, what => Log.Error($"Effect \"{data.name}\": {what}"));

    /// <summary>
    /// Null means nothing is shown on the unit: silently for an empty shape, with an error for an
    /// unknown one.
    /// </summary>
    private static SceneObject? ActiveTemplate(TemplateRegistry templates, EffectData data, Color color)
    {
        if (string.IsNullOrEmpty(data.activeShape))
            return null;
        if (!TableFields.TryShape(data.activeShape, out var kind))
        {
            Log.Error($"Effect \"{data.name}\": activeShape \"{data.activeShape}\" is no shape kind; the effect is not shown on the unit.");
            return null;
        }
        void Report(string what) => Log.Error($"Effect \"{data.name}\": {what}");
        // Size and offset are read outside the factory, which captures the finished values and
        // reports nothing itself.
        var size = TableFields.ReadVector(data.activeSize, nameof(EffectData.activeSize), Vector3.One, Report);
        var offset = TableFields.ReadVector(data.activeOffset, nameof(EffectData.activeOffset), Vector3.Zero, Report);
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
        // Zero or fewer particles means no burst, and Build then leaves hitVisualEffect untouched.
        if (data.hitParticles <= 0)
            return null;
        var path = PATH_PREFIX + data.name + HIT_SUFFIX;
        templates.Register(path, () =>
        {
            var obj = SceneObject.CreateTemplate(data.name + " Hit");
            obj.AddComponent<ParticleBurst>().Set(color, data.hitParticles, HIT_SPEED, HIT_LIFETIME, HIT_SIZE, HIT_GRAVITY);
            return obj;
        });
        return templates.Load(path);
    }
}
