using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Randomness;
using Mergeguard.Services.Ads;
using Mergeguard.Services.Backends;

namespace Mergeguard.Tests.Services;

public sealed class AdvertFillTests
{
    // Whether each of a row of loads filled, on a network whose adverts fill half the time, in a run with this seed.
    private static (List<bool> Fills, float NextCombatRoll) Fills(int seed)
    {
        using var host = new HeadlessHost();
        host.Runtime.ServiceRandom.Reseed(seed);
        host.Runtime.Random.Reseed(seed);
        var network = new SceneObject("Network").AddComponent<DesktopAdNetwork>();
        network.Configure(new AdsSettings { fillRate = 0.5f, loadSeconds = 0f });
        var fills = new List<bool>();
        network.Notified += notice =>
        {
            if (notice.Kind is AdEventKind.Loaded or AdEventKind.LoadFailed)
                fills.Add(notice.Kind == AdEventKind.Loaded);
        };
        for (var i = 0; i < 40; i++)
        {
            network.Load(AdFormat.Interstitial);
            host.Step();
            // A filled advert stays loaded until shown: the next load needs an empty slot.
            if (network.IsReady(AdFormat.Interstitial))
            {
                network.Show(AdFormat.Interstitial);
                network.CloseShowing();
            }
        }
        return (fills, host.Runtime.Random.Value);
    }

    [Fact]
    public void ASeededRunMeetsTheSameAdvertsEveryTimeAndTheCombatRollsAreNotMoved()
    {
        var (first, roll) = Fills(7);

        Assert.Equal(first, Fills(7).Fills);
        Assert.Contains(true, first);
        Assert.Contains(false, first);
        Assert.Equal(new RandomSource(7).Value, roll);
    }
}
