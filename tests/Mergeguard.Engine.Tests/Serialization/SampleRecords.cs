namespace Mergeguard.Engine.Tests.Serialization;

public enum Rarity
{
    Common = 0,
    Rare = 2,
}

public class UnitRecord
{
    public int id = 1;
    public string name = "unit";
}

/// <summary>Declares a property and a skipped field between stored ones, so order and omission both show.</summary>
public sealed class TowerRecord : UnitRecord
{
    public Rarity rarity = Rarity.Common;
    public List<int> levels = [1, 2];

    public int Power { get; set; } = 3;

    public StatsRecord stats = new();

    [NonSerialized]
    public int cachedPower = 7;

    public Dictionary<string, float> bonus = [];
    public int[] slots = [];
    public readonly int version = 1;
    public float speed = 1.5f;
}

public sealed class StatsRecord
{
    public float damage = 10f;
    public float range = 2.5f;
}
