using Mergeguard.Units;

namespace Mergeguard.Perks;

// The query slots the perk manager folds. Until a tower, ability or effect perk is bought they answer the neutral
// value of their kind (0 to add, 1 to multiply, no list); buying installs them, and they then answer from this perk
// for the ids it reaches. One slot per kind of answer, told by a selector which value of the perk's stats it reads.
public sealed partial class Perk
{
    [NonSerialized] private bool slotsInstalled;

    /// <summary>Makes the slots answer from this perk; a clone starts with neutral slots again.</summary>
    public void SetupCallback() => slotsInstalled = true;

    public float GetMod(int pID, Func<Stats, float> stat) => Answers(pID, _EffType.Modifier) ? stat(effect.stats) : 0f;

    public float GetMul(int pID, Func<Stats, float> stat) => Answers(pID, _EffType.Multiplier) ? stat(effect.stats) : 1f;

    /// <summary>The use-limit change of an ability perk; there is no multiplier for it.</summary>
    public float GetModUseLimit(int pID) => Answers(pID, _EffType.Modifier) ? gain : 0f;

    public float GetModCost(int pID) => Answers(pID, _EffType.Modifier) ? costMul : 0f;

    public float GetMulCost(int pID) => Answers(pID, _EffType.Multiplier) ? costMul : 1f;

    /// <summary>A per-resource list of the perk's stats (price or income) for a modifier perk; none otherwise.</summary>
    public List<float>? GetModList(int pID, Func<Stats, List<float>> list) => Answers(pID, _EffType.Modifier) ? list(effect.stats) : null;

    public List<float>? GetMulList(int pID, Func<Stats, List<float>> list) => Answers(pID, _EffType.Multiplier) ? list(effect.stats) : null;

    /// <summary>The on-hit ids of one attack group when the perk replaces the unit's own with them.</summary>
    public List<int>? GetOverrideOnHitEff(int pID, OnHitGroup group) => OnHit(pID, group, true);

    /// <summary>The on-hit ids of one attack group when the perk adds them to the unit's own.</summary>
    public List<int>? GetAppendOnHitEff(int pID, OnHitGroup group) => OnHit(pID, group, false);

    // No perk changes the price of another yet: these two stay neutral and only keep the place for it.
    public List<float> GetCost(int pID) => [];

    public float GetCostMul(int pID) => 1f;

    private bool Answers(int pID, _EffType kind) => slotsInstalled && effType == kind && CheckID(pID);

    private List<int>? OnHit(int pID, OnHitGroup group, bool overriding)
    {
        if (!slotsInstalled)
            return null;
        var (ids, overrideFlag) = group.Of(effect.stats);
        return overrideFlag == overriding && ids.Count > 0 && CheckID(pID) ? ids : null;
    }
}
