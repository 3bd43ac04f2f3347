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

    /// <summary>
    /// Writes the released creep's bounty into <paramref name="bounty"/>, its own list: the parent's amounts times
    /// <see cref="mulRsc"/>, rounded; false, the list untouched, when it keeps its own.
    /// </summary>
    public bool FillRsc(UnitCreep parent, List<int> bounty)
    {
        if (mulRsc < 0f)
            return false;
        var amounts = parent.rscGainOnDestroyed;
        if (bounty.Count > amounts.Count)
            bounty.RemoveRange(amounts.Count, bounty.Count - amounts.Count);
        for (var i = 0; i < amounts.Count; i++)
        {
            var amount = (int)MathF.Round(amounts[i] * mulRsc);
            if (i < bounty.Count)
                bounty[i] = amount;
            else
                bounty.Add(amount);
        }
        return true;
    }
}
