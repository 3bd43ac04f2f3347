using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;
using Mergeguard.Screens;
using Mergeguard.Screens.Tutorial;
using Mergeguard.Profile;
using Mergeguard.Services.Ads;
using Mergeguard.Tests.Board;
using Mergeguard.Tests.Tutorial;

namespace Mergeguard.Tests.Screens;

/// <summary>
/// No words of the board game are hidden under something drawn over them: every popup over the main screen, and the
/// main screen itself, with the advert breaks' banner along the bottom and without it.
/// </summary>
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
        // And the rewarded video's card over the main screen, with the banner under it.
        level.Screens.ChangeStage(GameState.Play);
        AdsManager.Instance!.ShowRewardVideo("Double Damage", "DoubleDamageButton", null, null, null);
        level.Host.Step(2);
        Assert.Equal(AdFormat.Rewarded, level.Service.Network.Showing);
        covered.AddRange(Covered(level.Host.Runtime, "rewarded video"));
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    public enum Moment
    {
        TowerOverTheBin,
        UndoOffered,
        MessageShown,
        TappedTowerCard,
        WaveUnderWay,
        BossWave,
        LessonBuy,
        LessonMerge,
        Paused,
    }

    /// <summary>The moments of play when something comes over the main screen: a carried tower, a toast, a card, a lesson's hand.</summary>
    [Theory]
    [InlineData(Moment.TowerOverTheBin)]
    [InlineData(Moment.UndoOffered)]
    [InlineData(Moment.MessageShown)]
    [InlineData(Moment.TappedTowerCard)]
    [InlineData(Moment.WaveUnderWay)]
    [InlineData(Moment.BossWave)]
    [InlineData(Moment.LessonBuy)]
    [InlineData(Moment.LessonMerge)]
    [InlineData(Moment.Paused)]
    public void NoMomentOfPlayHidesAWordOfTheMainScreen(Moment moment)
    {
        using var level = new TutorialLevel(stage: moment == Moment.BossWave ? 5 : 7,
            storedRecord: moment is Moment.LessonBuy or Moment.LessonMerge ? "" : "{\"isPassTutorial\":true,\"isPassTutorialFrenzy\":true,\"isPassTutorialAutoMerge\":true}");
        var host = level.Host;
        if (moment is not (Moment.LessonBuy or Moment.LessonMerge))
        {
            TowerManager.NewBuildTower(0, 3);
            TowerManager.NewBuildTower(1, 3);
        }
        switch (moment)
        {
            case Moment.TowerOverTheBin:
                CarryOver(host, 0, BoardGame.TrashOnScreen());
                break;
            case Moment.UndoOffered:
                CarryOver(host, 0, BoardGame.TrashOnScreen());
                host.PointerUp(BoardGame.TrashOnScreen());
                break;
            case Moment.MessageShown:
                // A full board refuses the buy button with a message.
                for (var slot = 2; slot < GameUtils.START_UNLOCK_SLOT; slot++)
                    TowerManager.NewBuildTower(slot, 3);
                level.PressStart();
                level.Buy();
                Assert.True(UIManager.Live!.messageObj!.ActiveSelf);
                break;
            case Moment.TappedTowerCard:
                TowerManager.TapTower(BoardGame.TowerAt(0)!);
                break;
            case Moment.WaveUnderWay or Moment.BossWave:
                level.PressStart();
                host.StepSeconds(moment == Moment.BossWave ? 1.0 : 6.0);
                break;
            case Moment.Paused:
                level.PressStart();
                host.ClickButton(Scenes.GamePlay.BoardControlsBuilder.PAUSE_BUTTON);
                break;
            case Moment.LessonBuy:
                level.PressStart();
                break;
            case Moment.LessonMerge:
                level.PressStart();
                level.Buy();
                level.Buy();
                break;
        }
        host.Step(3);

        var covered = Covered(host.Runtime, moment.ToString()).ToList();
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    /// <summary>The bin stands in the place of the buttons below the board in any window, never over a slot.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 700)]
    [InlineData(1280, 720)]
    [InlineData(1080, 2340)]
    public void TheBinTakesThePlaceOfTheButtonsBelowTheBoard(int width, int height)
    {
        using var level = new TutorialLevel(stage: 7, storedRecord: TutorialLevel.PassedFirst, width: width, height: height);
        TowerManager.NewBuildTower(0, 3);
        var start = RectTransform.Of(UIManager.Live!.gameUI!.startButton!.SceneObject).ScreenRect.Center;
        CarryOver(level.Host, 0, BoardGame.TrashOnScreen());
        level.Host.Step();

        var bin = SceneObject.FindObjectOfType<TrashBinView>()!.plate!.RectTransform.ScreenRect;
        Assert.True(bin.Contains(start), $"the bin {bin} is not where the start button {start} was");
        for (var slot = 0; slot < GameUtils.BOARD_SLOT_COL * GameUtils.BOARD_SLOT_ROW; slot++)
            Assert.False(bin.Contains(BoardGame.SlotOnScreen(slot)), $"the bin {bin} stands over slot {slot}");
    }

    private static void CarryOver(Engine.Hosting.HeadlessHost host, int slot, System.Numerics.Vector2 to)
    {
        var from = BoardGame.TowerOnScreen(slot);
        host.PointerDown(from);
        for (var i = 1; i <= BoardGame.CARRY_FRAMES; i++)
        {
            host.MovePointer(System.Numerics.Vector2.Lerp(from, to, i / (float)BoardGame.CARRY_FRAMES));
            host.Step();
        }
    }

    /// <summary>What hides words now, one line per covered text.</summary>
    internal static IEnumerable<string> Covered(GameRuntime runtime, string where) =>
        UiCoverage.Find(runtime, SeeThrough).Select(c => $"{where}: \"{c.Text.PlainText}\" ({PathOf(c.Text)}) under {PathOf(c.Over)} at {c.Where}");

    // Besides glows: the tower in hand is drawn over everything under the pointer, the bin's words included, as it
    // should be; and a lesson dims the screen round the one thing it points at on purpose.
    private static bool SeeThrough(Graphic graphic)
    {
        if (PopupArt.LetsWordsThrough(graphic))
            return true;
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            if (SceneObject.FindObjectOfType<TrashBinView>(includeInactive: true)?.carried?.Transform == t)
                return true;
        }
        return TutorialManager.Live is { } lesson && graphic.RectTransform is var rect
            && (rect == lesson.top || rect == lesson.bottom || rect == lesson.left || rect == lesson.right);
    }

    private static string PathOf(Component component)
    {
        var names = new List<string>();
        for (var t = component.Transform; t is not null && names.Count < 4; t = t.Parent)
            names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
