using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Level;
using Mergeguard.Pools;

namespace Mergeguard.Units;

/// <summary>Turns rows of the creep table into creep templates made of solid shapes, registered by resource path.</summary>
public static class CreepTemplates
{
    public const string PATH_PREFIX = "Creeps/";

    /// <summary>
    /// A normal creep's root scale; its shapes are sized up to match. The spawner sets elites and bosses to larger
    /// root scales, so the table's looks are all drawn at the normal size.
    /// </summary>
    public const float NORMAL_SCALE = 0.1f;

    /// <summary>
    /// How much larger than the table's numbers a look is drawn: creeps the size the table gives are lost on the
    /// road at the board's zoom. Only the look grows; the creep's radius and reach stay the table's.
    /// </summary>
    public const float LOOK_SCALE = 1.3f;

    public const string SHADOW_NAME = "Shadow";

    /// <summary>How dark the middle of a creep's shadow is.</summary>
    public const float SHADOW_ALPHA = 0.38f;

    /// <summary>A flyer's shadow is smaller than its span, so it reads as further off the ground.</summary>
    public const float FLYING_SHADOW_SHARE = 0.7f;

    // Just over the road's top, so the shadow is not lost in it.
    private const float SHADOW_HEIGHT = 0.05f;

    public static readonly Color shadowColor = new(0.05f, 0.07f, 0.04f, SHADOW_ALPHA);

    private static HashSet<string> underConstruction => underConstructionPerRuntime.Value;

    private static readonly RuntimeLocal<HashSet<string>> underConstructionPerRuntime = new(() => new HashSet<string>(StringComparer.Ordinal));

    /// <summary>Registers the row's template with <paramref name="templates"/> and gives its resource path.</summary>
    public static string Register(TemplateRegistry templates, CreepData data)
    {
        var path = PATH_PREFIX + data.unitName;
        templates.Register(path, () => Build(data));
        return path;
    }

    public static SceneObject Build(CreepData data)
    {
        var obj = SceneObject.CreateTemplate(data.unitName);
        obj.Layer = Vorn.LAYER_CREEP;
        obj.Transform.LocalScale = new Vector3(NORMAL_SCALE);
        var creep = obj.AddComponent<UnitCreep>();
        // Creeps walk in fixed steps; drawn between them, they glide at any frame rate.
        obj.AddComponent<MotionSmoothing>();
        creep.hitBlink = obj.AddComponent<HitBlink>();
        creep.prefabID = data.prefabID;
        creep.unitName = data.unitName;
        creep.desp = data.desp;
        creep.creepType = Enum.IsDefined((_CreepType)data.creepType) ? (_CreepType)data.creepType : _CreepType.Default;
        creep.mobType = Enum.IsDefined((MobType)data.mobType) ? (MobType)data.mobType : MobType.Normal;
        creep.flying = data.flying;
        creep.unitRadius = data.unitRadius;
        creep.lifeLostOnDestination = data.lifeLostOnDestination;
        creep.rscGainOnDestroyed = [.. data.rscGainOnDestroyed];
        creep.lifeGainedOnDestroyedChance = data.lifeGainedOnDestroyedChance;
        creep.lifeGainedOnDestroyed = data.lifeGainedOnDestroyed;
        creep.expGainOnDestroyed = data.expGainOnDestroyed;
        creep.nameSoundDeath = string.IsNullOrEmpty(data.nameSoundDeath) ? null : data.nameSoundDeath;
        creep.isSpawner = data.isSpawner;
        creep.spawnerCount = data.spawnerCount;
        creep.spawnerOverride = data.spawnerOverride ?? new SubUnitOverride();
        creep.sodCount = data.sodCount;
        creep.sodOverride = data.sodOverride ?? new SubUnitOverride();
        var path = PATH_PREFIX + data.unitName;
        underConstruction.Add(path);
        try
        {
            creep.spawnerPrefab = Released(data.unitName, nameof(CreepData.spawnerPrefab), data.spawnerPrefab);
            creep.spawnOnDestroyed = Released(data.unitName, nameof(CreepData.spawnOnDestroyed), data.spawnOnDestroyed);
        }
        finally
        {
            underConstruction.Remove(path);
        }
        var stats = creep.statsList[0];
        stats.hp = data.hp;
        stats.sh = data.sh;
        stats.shRegen = data.shRegen;
        stats.speed = data.speed;
        stats.armorType = data.armorType;
        stats.cooldown = data.cooldown;
        var top = 0f;
        var reach = 0f;
        var body = Color.White;
        for (var i = 0; i < data.look.Count; i++)
        {
            if (data.look[i] is { } part)
            {
                var (partTop, partReach, color) = AddPart(obj.Transform, data.unitName, i, part);
                top = MathF.Max(top, partTop);
                if (partReach > reach)
                    (reach, body) = (partReach, color);
            }
            else
            {
                Log.Error($"Creep \"{data.unitName}\": look[{i}] is null; that shape is left out.");
            }
        }
        creep.lookHeight = top > 0f ? top : UnitCreep.DEFAULT_LOOK_HEIGHT;
        AddShadow(obj.Transform, (reach > 0f ? reach : data.unitRadius) * (data.flying ? FLYING_SHADOW_SHARE : 1f));
        creep.effectDestroyed = new VisualObject { obj = CreepBurst.Build(data.unitName, body), duration = CreepBurst.DURATION };
        return obj;
    }

    private static void AddShadow(Transform parent, float radius)
    {
        if (!GameRuntime.Current.DrawsVisuals)
            return;
        var obj = new SceneObject(SHADOW_NAME, parent);
        obj.Transform.LocalPosition = new Vector3(0f, SHADOW_HEIGHT / NORMAL_SCALE, 0f);
        // The blob fades out towards its rim, so it is drawn a little wider than the creep.
        var diameter = radius * 2.4f / NORMAL_SCALE;
        obj.Transform.LocalScale = new Vector3(diameter, 1f, diameter);
        var shape = obj.AddComponent<ShapeVisual>();
        shape.Kind = ShapeKind.Shadow;
        shape.Color = shadowColor;
    }

    // A creep names the kinds it releases; they are built first, and a kind that would release itself (directly or
    // through others) releases nothing rather than building forever.
    private static UnitCreep? Released(string creepName, string member, string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        var path = PATH_PREFIX + name;
        if (underConstruction.Contains(path))
        {
            Log.Error($"Creep \"{creepName}\": {member} \"{name}\" leads back to itself; it releases nothing.");
            return null;
        }
        var released = GameRuntime.Current.Templates.Load<UnitCreep>(path);
        if (released is null)
            Log.Error($"Creep \"{creepName}\": {member} \"{name}\" is no creep kind of the table; it releases nothing.");
        return released;
    }

    /// <summary>
    /// Adds one shape; answers the height of its top above the creep's feet, how far it reaches out from the
    /// creep's middle across the ground, and its colour.
    /// </summary>
    private static (float Top, float Reach, Color Color) AddPart(Transform parent, string creepName, int i, ShapePart data)
    {
        var part = data.Read($"look[{i}]", what => Log.Error($"Creep \"{creepName}\": {what}"));
        var position = part.Position * LOOK_SCALE;
        var size = part.Size * LOOK_SCALE;
        var reach = MathF.Max(MathF.Abs(position.X) + size.X * 0.5f, MathF.Abs(position.Z) + size.Z * 0.5f);
        // A run that draws nothing measures the look but builds none of it: the pools copy every creep they make,
        // a stage's worth at every stage, and the shapes were the most of a creep.
        if (GameRuntime.Current.DrawsVisuals)
        {
            var obj = new SceneObject(string.Create(CultureInfo.InvariantCulture, $"Part {i}"), parent);
            obj.Transform.LocalPosition = position / NORMAL_SCALE;
            obj.Transform.LocalScale = size / NORMAL_SCALE;
            obj.Transform.LocalEulerAngles = part.Rotation;
            var shape = obj.AddComponent<ShapeVisual>();
            shape.Kind = part.Kind;
            shape.Color = part.Color;
        }
        return (position.Y + size.Y * 0.5f, reach, part.Color);
    }
}
