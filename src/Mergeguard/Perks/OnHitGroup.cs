using Mergeguard.Units;

namespace Mergeguard.Perks;

/// <summary>One attack group's on-hit effects in a stat record: the main attack, the area attack, the aura, the mine.</summary>
public sealed class OnHitGroup
{
    public static readonly OnHitGroup Main = new(static s => (s.effectOnHitIDList, s.overrideExistingEffect));
    public static readonly OnHitGroup AOE = new(static s => (s.effectOnHitIDList_AOE, s.overrideExistingEffect_AOE));
    public static readonly OnHitGroup Support = new(static s => (s.effectOnHitIDList_Support, s.overrideExistingEffect_Support));
    public static readonly OnHitGroup Mine = new(static s => (s.effectOnHitIDList_Mine, s.overrideExistingEffect_Mine));

    private readonly Func<Stats, (List<int> ids, bool overrideExisting)> read;

    private OnHitGroup(Func<Stats, (List<int>, bool)> read) => this.read = read;

    public (List<int> ids, bool overrideExisting) Of(Stats stats) => read(stats);
}
