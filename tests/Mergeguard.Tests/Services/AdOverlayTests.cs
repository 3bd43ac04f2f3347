/*
 * Checks the advert overlay's layout and its countdown text by stepping a service world frame by
 * frame. The layout test sets a window size, shows a banner and a reward video together, and
 * compares their screen rectangles with the window. The countdown test runs one reward video and
 * gathers the texts it passes through.
 */
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Services.Ads;

namespace Mergeguard.Tests.Services;

public sealed class AdOverlayTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1200, 640)]
    [InlineData(360, 1400)]
    public void TheCardFitsWholeInTheWindowAndTheBannerSpansItsFoot(int width, int height)
    {
        using var world = ServiceWorld.Create().Start();
        // The size is set before the adverts are shown and the frame is stepped, so the rectangles
        // read below belong to this window.
        world.Host.Runtime.ScreenWidth = width;
        world.Host.Runtime.ScreenHeight = height;
        world.Ads.LoadBannerAds();
        world.Ads.ShowRewardVideo("Double Damage", "DoubleDamageButton", null, null, null);
        world.Host.Step();

        var window = new Rect(0, 0, width, height);
        var card = Rect("Advert Overlay/Advert Screen/Card Edge");
        Assert.True(Inside(window, card), $"The card {card} leaves the window {window}.");
        var banner = Rect("Advert Overlay/AdBannerButton");
        Assert.Equal((0f, (float)width, (float)height), (banner.X, banner.XMax, banner.YMax));

        Rect Rect(string path) => RectTransform.Of(world.Service.Network.Transform.Find(path)!.SceneObject).ScreenRect;
    }

    [Fact]
    public void TheCountdownCountsTheWholeSecondsLeftAndThenSaysTheRewardIsEarned()
    {
        using var world = ServiceWorld.Create(s => s.ads.rewardedSeconds = 3).Start();
        world.Ads.ShowRewardVideo("ClearWave", "BonusButton", null, null, null);
        var overlay = world.Service.Network.Overlay;

        // The first text is taken before any step, and later ones are added only when they change,
        // so the list holds each stage once however many frames it lasts.
        var seen = new List<string> { overlay.CountdownText };
        while (world.Service.Network.Showing == AdFormat.Rewarded && seen.Count < 400)
        {
            world.Host.Step();
            if (overlay.CountdownText != seen[^1])
                seen.Add(overlay.CountdownText);
            if (seen[^1] == "Reward earned!")
                break;
        }

        Assert.Equal(["Reward in 3 s", "Reward in 2 s", "Reward in 1 s", "Reward earned!"], seen);
        Assert.True(overlay.IsCardVisible);
    }

    /// <summary>
    /// Allows half a pixel on each side for rounding in the layout: an edge at -0.4 still counts as
    /// inside, one at -0.6 does not.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
