using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;
using Mergeguard.Screens;
using Mergeguard.Services.Ads;

namespace Mergeguard.Tests.Screens;

/// <summary>
/// No words of the board game are hidden under something drawn over them: every popup over the main screen, and the
/// main screen itself, with the advert breaks' banner along the bottom and without it.
/// </summary>
[Collection("Runtime")]
public sealed class NoTextCoveredTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoPopupNorTheMainScreenHidesAWord(bool adBreaks)
    {
        // From stage 7 the main screen shows every button.
        using var level = new PopupLevel(stage: 7, ads: ads => ads.breaks = adBreaks, passedTutorial: true);
        if (adBreaks)
            AdsManager.Instance!.LoadBannerAds();
        level.Host.Step(2);
        Assert.Equal(adBreaks, level.Service.Network.IsBannerVisible);

        var covered = new List<string>();
        foreach (var state in Enum.GetValues<GameState>())
        {
            if (state != GameState.Play && !level.Screens.gameStateDic.ContainsKey(state))
                continue;
            level.Screens.ChangeStage(state);
            level.Host.Step(2);
            covered.AddRange(Covered(level.Host.Runtime, state.ToString()));
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    /// <summary>What hides words now, one line per covered text.</summary>
    internal static IEnumerable<string> Covered(GameRuntime runtime, string where) =>
        UiCoverage.Find(runtime, PopupArt.LetsWordsThrough).Select(c => $"{where}: \"{c.Text.PlainText}\" ({PathOf(c.Text)}) under {PathOf(c.Over)} at {c.Where}");

    private static string PathOf(Component component)
    {
        var names = new List<string>();
        for (var t = component.Transform; t is not null && names.Count < 4; t = t.Parent)
            names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
