using System.Globalization;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Units;

/// <summary>Turns rows of the creep table into creep templates made of solid shapes, registered by resource path.</summary>
public static class CreepTemplates
{
    public const string PATH_PREFIX = "Creeps/";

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
        var creep = obj.AddComponent<UnitCreep>();
        creep.prefabID = data.prefabID;
        creep.unitName = data.unitName;
        creep.desp = data.desp;
        creep.creepType = Enum.IsDefined((_CreepType)data.creepType) ? (_CreepType)data.creepType : _CreepType.Default;
        creep.mobType = Enum.IsDefined((MobType)data.mobType) ? (MobType)data.mobType : MobType.Normal;
        creep.flying = data.flying;
        creep.unitRadius = data.unitRadius;
        creep.lifeLostOnDestination = data.lifeLostOnDestination;
        creep.rscGainOnDestroyed = [.. data.rscGainOnDestroyed];
        var stats = creep.statsList[0];
        stats.hp = data.hp;
        stats.sh = data.sh;
        stats.shRegen = data.shRegen;
        stats.speed = data.speed;
        stats.armorType = data.armorType;
        for (var i = 0; i < data.look.Count; i++)
        {
            if (data.look[i] is { } part)
                AddPart(obj.Transform, data.unitName, i, part);
            else
                Log.Error($"Creep \"{data.unitName}\": look[{i}] is null; that shape is left out.");
        }
        return obj;
    }

    private static void AddPart(Transform parent, string creepName, int i, CreepPart part)
    {
        var obj = new SceneObject(string.Create(CultureInfo.InvariantCulture, $"Part {i}"), parent);
        obj.Transform.LocalPosition = Vector(part.position, Vector3.Zero, creepName, i, "position");
        obj.Transform.LocalScale = Vector(part.size, Vector3.One, creepName, i, "size");
        obj.Transform.LocalEulerAngles = Vector(part.rotation, Vector3.Zero, creepName, i, "rotation");
        var shape = obj.AddComponent<ShapeVisual>();
        if (Enum.TryParse<ShapeKind>(part.shape, false, out var kind) && Enum.IsDefined(kind))
            shape.Kind = kind;
        else
            Log.Error($"Creep \"{creepName}\": look[{i}].shape \"{part.shape}\" is no shape kind; a box is drawn.");
        if (Color.TryParseHex(part.color ?? "", out var color))
            shape.Color = color;
        else
            Log.Error($"Creep \"{creepName}\": look[{i}].color \"{part.color}\" is no colour; white is drawn.");
    }

    private static Vector3 Vector(List<float>? values, Vector3 fallback, string creepName, int i, string member)
    {
        if (values is { Count: 3 })
            return new Vector3(values[0], values[1], values[2]);
        Log.Error($"Creep \"{creepName}\": look[{i}].{member} needs three numbers; {fallback} is used.");
        return fallback;
    }
}
