using Mergeguard.Level;

namespace Mergeguard.Perks;

/// <summary>
/// The perk changes of one source of income (every income, creep bounties, cleared waves, resource towers): a flat
/// bonus and a factor, each for every resource kind and per kind.
/// </summary>
public sealed class IncomeLayer
{
    public int mod;
    public float mul = 1f;
    public List<int> modList = [];
    public List<float> mulList = [];

    /// <summary>Neutral again, one entry per resource kind.</summary>
    public void Reset(int kinds)
    {
        mod = 0;
        mul = 1f;
        modList = RscManager.Filled(kinds, 0);
        mulList = RscManager.Filled(kinds, 1f);
    }

    /// <summary>Adds a modifier perk in; its flat bonus and each per-kind sum are truncated to whole amounts.</summary>
    public void AddMod(float gain, List<float> gainList)
    {
        mod += (int)gain;
        RscManager.ApplyModifier(modList, gainList);
    }

    public void AddMul(float gain, List<float> gainList)
    {
        mul *= gain;
        RscManager.ApplyMultiplier(mulList, gainList);
    }

    public int ModAt(int idx) => mod + (idx < modList.Count ? modList[idx] : 0);

    public float MulAt(int idx) => mul * (idx < mulList.Count ? mulList[idx] : 1f);
}
