namespace Mergeguard.Units;

/// <summary>The creep table as it is stored, row by row, in table order.</summary>
public sealed class CreepDataTable
{
    public List<CreepData?>? creepList = [];
}
