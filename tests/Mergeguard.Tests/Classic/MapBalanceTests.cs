using Mergeguard.Engine.Hosting;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Classic;

/// <summary>What the classic maps' data promise about their waves, whatever a seed draws.</summary>
public sealed class MapBalanceTests
{
    // Each generated wave of the crossroads is one kind of creep, as many of them as any kind would bring. Were a heavy
    // kind's health as large a multiple of its table as a light one's, the wave that drew it would decide the map on its
    // own: won untouched on one seed, lost with all twenty lives on the next.
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(9)]
    public void NoCreepKindMakesACrossroadsWaveFarHealthierThanAWaveOfGrunts(int waveIdx)
    {
        using var host = new HeadlessHost();
        var kinds = GeneratorReader.Read("Classic/Generator2").genItemList.Where(k => k.IsAvailable(waveIdx)).ToList();
        static float Health(GenItem kind, int wave) => (kind.prefab!.GetFullHP() + kind.prefab.GetFullSH()) * kind.GetHP(wave);
        var grunts = Health(kinds.Single(k => k.prefab!.unitName == "Grunt"), waveIdx);

        Assert.True(kinds.Count >= 3, $"wave {waveIdx + 1} draws from {kinds.Count} kinds");
        Assert.All(kinds, k => Assert.InRange(Health(k, waveIdx) / grunts, 0.3f, 1.6f));
    }
}
