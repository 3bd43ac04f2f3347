using Mergeguard.Units.Effects;

namespace Mergeguard.Abilities;

/// <summary>One row of the ability table, as it is stored: its rules, its numbers and how it is shown.</summary>
public sealed class AbilityData
{
    public int prefabID = -1;
    public string name = "";
    public string desp = "";

    /// <summary>Sprite id of its button picture; empty for none.</summary>
    public string icon = "";

    public bool requireTargetSelection = true;
    public bool requireUnitAsTarget;

    /// <summary>0 creeps, 1 towers, 2 both.</summary>
    public int targetType;

    /// <summary>Uses a level; below 1 is unlimited.</summary>
    public int useLimit = -1;

    /// <summary>Price in ability resource.</summary>
    public float cost = 10f;

    /// <summary>Price per level resource, when the level charges those instead.</summary>
    public List<float> costRsc = [];

    /// <summary>0: the built-in area effect; 1: activation only.</summary>
    public int effectType;

    public float effectDelay;
    public float damageMin;
    public float damageMax;

    /// <summary>Radius of the area it hits around the chosen point.</summary>
    public float aoeRange = 1f;

    public float cooldown = 1f;
    public float hit = 1f;
    public float critChance;
    public float critMultiplier;
    public float effectOnHitChance = 1f;
    public List<int> effectOnHitIDList = [];
    public int damageType;

    /// <summary>Left out of the level's list at the start; a perk can still add it.</summary>
    public bool hideInInspector;

    /// <summary>"#RRGGBBAA" of its visuals.</summary>
    public string color = "#FFFFFFFF";

    /// <summary>Shape kind by name of what shows where it lands, sized to its radius; empty for none.</summary>
    public string activateShape = "";

    /// <summary>Height of that shape in world units.</summary>
    public float activateHeight = 0.05f;

    /// <summary>Seconds it stays.</summary>
    public float activateSeconds = 0.6f;

    /// <summary>Particles thrown up where it lands and at each unit it hits; 0 for none.</summary>
    public int particles;
}
