using Mergeguard.Pools;
using Mergeguard.Units;
using Mergeguard.Waves;

namespace Mergeguard.Desktop.Tests;

public sealed class PrewarmedPoolsTests
{
    private const int STAGES = 10;
    private const int MADE_AHEAD = 60;

    // Pools filled ahead hand out other instances than pools that grow as creeps are needed: fresh copies first,
    // and the ones back from an earlier life later. A reused creep that kept anything of that life (the point its last
    // walk was heading for broke the towers' targeting ties from stage 8 on) made the same seed play another game.
    [Fact]
    public void ASeededCampaignGivesTheSameBalanceReportWithTheCreepPoolsFilledAheadOrNot()
    {
        var grown = SeededCampaign.Report(STAGES, seed: 1);
        var filled = SeededCampaign.Report(STAGES, seed: 1, (_, host) =>
        {
            Assert.True(host.StepUntil(() => SpawnManager.instance is not null && ObjectPoolManager.instance is not null, 600), "the level never came up");
            foreach (var creep in Creep_DB.GetList())
                ObjectPoolManager.New(creep!.GetObj(), MADE_AHEAD);
        });

        Assert.Equal(STAGES + 1, grown.Length);
        Assert.Equal(grown, filled);
    }
}
