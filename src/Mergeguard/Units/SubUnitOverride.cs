namespace Mergeguard.Units;

/// <summary>
/// The numbers of a creep released by another creep, as factors on its parent's; a negative factor keeps the
/// released template's own value.
/// </summary>
[Serializable]
public sealed class SubUnitOverride
{
    public const float DEFAULT_FACTOR = 0.5f;
    public const float OWN_VALUE = -1f;

    public float mulHP = DEFAULT_FACTOR;
    public float mulSH = DEFAULT_FACTOR;
    public float mulSpd = DEFAULT_FACTOR;
    public float mulExp = DEFAULT_FACTOR;
    public float mulRsc = DEFAULT_FACTOR;

    public float GetHP(Unit unit) => mulHP < 0f ? OWN_VALUE : unit.GetFullHP() * mulHP;

    public float GetSH(Unit unit) => mulSH < 0f ? OWN_VALUE : unit.GetFullSH() * mulSH;

    public float GetSpd(Unit unit) => mulSpd < 0f ? OWN_VALUE : unit.GetSpeed() * mulSpd;

    public int GetExp(UnitCreep unit) => mulExp < 0f ? (int)OWN_VALUE : (int)MathF.Round(mulExp * unit.expGainOnDestroyed);

    public List<int>? GetRsc(UnitCreep unit, List<int>? list)
    {
        if (mulRsc < 0f)
            return list;
        var result = new List<int>(unit.rscGainOnDestroyed.Count);
        foreach (var gain in unit.rscGainOnDestroyed)
            result.Add((int)MathF.Round(gain * mulRsc));
        return result;
    }
}
