namespace Mergeguard.Units.Attacks;

/// <summary>How much of each damage type each armour type lets through.</summary>
public static class DamageTable
{
    /// <summary>
    /// The factor of the damage type on the armour type; 1 for an id beyond the table (and so for every pair when
    /// the table could not be loaded). Negative ids count as 0.
    /// </summary>
    public static float GetModifier(int armorID, int dmgID)
    {
        var table = DamageTable_DB.Load();
        armorID = Math.Max(0, armorID);
        dmgID = Math.Max(0, dmgID);
        if (armorID >= table.armorTypeList.Count || dmgID >= table.damageTypeList.Count)
            return 1f;
        return table.armorTypeList[armorID]!.modifiers[dmgID];
    }
}
