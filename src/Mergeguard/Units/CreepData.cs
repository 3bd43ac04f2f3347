namespace Mergeguard.Units;

/// <summary>One row of the creep table: the numbers of a creep kind and the shapes it is drawn with.</summary>
public sealed class CreepData
{
    public int prefabID = -1;
    public string unitName = "";
    public string desp = "";
    public int creepType;
    public int mobType;
    public bool flying;
    public float hp = 10f;
    public float sh;
    public float shRegen;
    public float speed = 3f;
    public int armorType;
    public float unitRadius = 0.25f;
    public int lifeLostOnDestination = UnitCreep.DEFAULT_LIFE_LOST_ON_DESTINATION;
    public List<int> rscGainOnDestroyed = [];
    public float lifeGainedOnDestroyedChance;
    public int lifeGainedOnDestroyed;
    public int expGainOnDestroyed;

    /// <summary>Seconds between the creep's pulses, auras or releases.</summary>
    public float cooldown = 1f;

    public bool isSpawner;

    /// <summary>Name of the creep kind released every cooldown; empty for none.</summary>
    public string spawnerPrefab = "";

    public int spawnerCount = 1;
    public SubUnitOverride spawnerOverride = new();

    /// <summary>Name of the creep kind released on death; empty for none.</summary>
    public string spawnOnDestroyed = "";

    public int sodCount = 1;
    public SubUnitOverride sodOverride = new();
    /// <summary>The sound of its death, by the sound's name; empty for none.</summary>
    public string nameSoundDeath = "";

    public List<ShapePart?> look = [];
}
