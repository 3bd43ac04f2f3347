using Mergeguard.Engine.Storage;
using Mergeguard.Services.Ads;
using Mergeguard.Tests.Data;
using Mergeguard.Tests.Profile;

namespace Mergeguard.Tests.Services;

/// <summary>The app-open card greets a returning player, never one on the very first start of the game.</summary>
public sealed class AppOpenFirstStartTests
{
    private const string QUICK_ADVERTS = "{ \"ads\": { \"loadSeconds\": 0 } }";

    [Fact]
    public void TheVeryFirstStartShowsNoAppOpenCardAndALaterStartDoes()
    {
        using var data = new DataFolderScope(QUICK_ADVERTS);
        using (var prefs = PreferenceStore.Open(data.FullPath))
        {
            // The player's own switch: advert breaks on from the first start.
            prefs.SetInt(Mergeguard.Profile.PlayerDataPrefabs.KEY_ADVERT_BREAKS_ON, 1);
            using var host = LoadingHost.Start(prefs);
            host.StepToPlayScene();
            host.Step(3);
            Assert.Null(Network.Showing);
            // The player went through the first lesson in this run.
            LoadingHost.Manager.dataCreatePlayer.isPassTutorial = true;
            LoadingHost.Manager.SaveDataCreatePlayer();
            host.Step();
        }

        using (var prefs = PreferenceStore.Open(data.FullPath))
        {
            using var host = LoadingHost.Start(prefs);
            host.StepToPlayScene();
            host.Step(3);
            Assert.Equal(AdFormat.AppOpen, Network.Showing);
        }
    }

    private static Mergeguard.Services.Backends.DesktopAdNetwork Network => ((AdvertisementService)AdvertisementManager.Instance!).Network;
}
