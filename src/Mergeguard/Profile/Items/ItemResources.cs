namespace Mergeguard.Profile.Items;

/// <summary>An amount of one countable resource; it never goes below 0.</summary>
[Serializable]
public class ItemResources : ItemInventory
{
    public long value;

    public override long Value => value;

    public override void Add(long amount) => value += amount;

    public override void Sub(long amount) => value = Math.Max(value - amount, 0);
}
