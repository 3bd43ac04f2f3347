using System.Globalization;

namespace Mergeguard.Autoplay;

/// <summary>What the fixed-board probe saw: the stage as the report records it, and what each tower did.</summary>
public sealed record ProbeResult(StageRecord Stage, IReadOnlyList<ProbeTower> Towers)
{
    /// <summary>The probe's printout: the outcome and the leak, then one line per tower with its share of the damage.</summary>
    public IEnumerable<string> Lines()
    {
        var r = Stage;
        var outcome = r.Won ? "won" : "lost";
        yield return string.Create(CultureInfo.InvariantCulture,
            $"stage {r.Stage}: {outcome} after {r.GameSeconds:F1} game seconds; {r.CreepsKilled} creeps killed");
        if (r.Leak is { } leak)
            yield return string.Create(CultureInfo.InvariantCulture,
                $"leak: {leak.Kind} with {leak.HealthLeft:P0} of its health left; {leak.CreepsAlive} other creeps alive");
        var total = Towers.Sum(t => (double)t.Damage);
        foreach (var t in Towers)
        {
            var share = total > 0 ? t.Damage / total : 0;
            yield return string.Create(CultureInfo.InvariantCulture,
                $"slot {t.Slot}: level {t.Level} {t.Tier}: {t.Damage:N0} damage ({share:P0})");
        }
    }
}

/// <summary>One tower of a probed board: its slot, level index, tier and the damage it dealt, overkill not counted.</summary>
public sealed record ProbeTower(int Slot, int Level, string Tier, float Damage);
