namespace Mergeguard.Data;

/// <summary>One row of the unit table: the strength and the price of one tower level.</summary>
public sealed class DataUnit
{
    public int ID;
    public int damage;
    public int price;

    public DataUnit()
    {
    }

    public DataUnit(int id, int damage, int price)
    {
        ID = id;
        this.damage = damage;
        this.price = price;
    }
}
