namespace Mergeguard.Classic;

/// <summary>One level of a classic tower as the table stores it: its price and what it does at that level.</summary>
public sealed class ClassicTowerLevel
{
    /// <summary>Price per resource kind of building (level 0) or of upgrading to this level.</summary>
    public List<float> cost = [];

    public float damage;
    public float cooldown = 1f;
    public float range = 3f;

    /// <summary>Splash radius of a turret's shot, or reach of a mine's blast; 0 for none.</summary>
    public float aoeRange;

    /// <summary>What a resource tower makes per cycle, per resource kind.</summary>
    public List<float> income = [];

    public float buildDuration = 0.6f;
}
