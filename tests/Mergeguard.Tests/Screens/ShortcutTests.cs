/*
 * Taps keys on the playing screen and checks that they act as the matching buttons would, and that
 * Esc deals with one thing at a time. The first class covers the settings, start and buy keys on a
 * ScreenLevel; the second sets up a drag or an advert over a popup and presses Esc. Outcomes are
 * read from the popups, the gold, the time scale and the board.
 */
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Audio;
using Mergeguard.Screens;
using Mergeguard.Tests.Audio;

namespace Mergeguard.Tests.Screens;

/// <summary>The keyboard on the playing screen presses the same buttons a click would.</summary>
public sealed class ShortcutTests
{
    /// <summary>
    /// The same key does both jobs: the first tap finds no popup and opens the settings, stopping
    /// time; the second closes them and time runs again.
    /// </summary>
    [Fact]
    public void EscOpensTheSettingsWhenNoPopupIsOpenAndClosesTheOpenOne()
    {
        using var level = new ScreenLevel();
        var settings = level.Manager.settingUI!;

        level.Host.TapKey(ScreenShortcuts.CLOSE_KEY);
        Assert.True(settings.IsShown);
        Assert.Equal(GameState.Setting, level.Manager.currentState);
        Assert.Equal(0f, Time.TimeScale);

        level.Host.TapKey(ScreenShortcuts.CLOSE_KEY);
        Assert.False(settings.IsShown);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void SpaceStartsTheWaveAndBBuysATower()
    {
        using var level = new ScreenLevel();
        // Before the wave starts the buy key must spend nothing. It makes no click either, since
        // the count of 2 at the end is used up by the start and the later purchase.
        level.Host.TapKey(Key.B);
        Assert.Equal(PlayerDataPrefabs.DEFAULT_GOLD, PlayerDataPrefabs.CURRENT_GOLD);

        level.Host.TapKey(ScreenShortcuts.START_KEY);
        Assert.True(GameControl.IsGamePlaying());

        level.Host.TapKey(ScreenShortcuts.BUY_KEY);
        Assert.Equal(PlayerDataPrefabs.DEFAULT_GOLD - GameUtils.FIRST_BUY_TOWER_COST, PlayerDataPrefabs.CURRENT_GOLD);
        // The shortcuts press the buttons as a click does, click sound included.
        Assert.Equal(2, PlayedSounds.Count(SoundName.Click));
    }

    [Fact]
    public void NoShortcutReachesTheMainScreenUnderAnOpenPopup()
    {
        using var level = new ScreenLevel();
        // The wave is started first because buying is refused before that; the unchanged gold is
        // then due to the open settings popup.
        level.Host.TapKey(ScreenShortcuts.START_KEY);
        level.Host.TapKey(ScreenShortcuts.CLOSE_KEY);

        level.Host.TapKey(ScreenShortcuts.BUY_KEY);

        Assert.Equal(PlayerDataPrefabs.DEFAULT_GOLD, PlayerDataPrefabs.CURRENT_GOLD);
    }
}

/// <summary>Esc acts on the topmost thing only: a drag, then an advert card, then a popup, and only then the settings.</summary>
public sealed class EscTopmostTests
{
    [Fact]
    public void EscDuringADragPutsTheTowerBackAndChangesNothingElse()
    {
        using var level = new ScreenLevel(record: ScreenLevel.PassedTutorial);
        var info = Mergeguard.Board.TowerManager.selectInfos;
        // Puts tower 2 straight onto the first slot without spending gold, so the drag has a known
        // tower and a known place to return to.
        Mergeguard.Board.TowerManager.BuildTower(Mergeguard.Units.Towers.Tower_DB.GetItem(2), info[0].platform, info[0].nodeID, false, false);
        level.Host.Step(2);
        var from = Tests.Board.BoardGame.TowerOnScreen(0);
        var to = Tests.Board.BoardGame.SlotOnScreen(4);
        level.Host.PointerDown(from);
        // Carries the pointer over several frames, as a hand would. The fraction runs from 1 /
        // CARRY_FRAMES to exactly 1, ending on slot 4; the cast keeps the division from giving 0
        // on every step before the last.
        for (var i = 1; i <= Tests.Board.BoardGame.CARRY_FRAMES; i++)
        {
            level.Host.MovePointer(System.Numerics.Vector2.Lerp(from, to, i / (float)Tests.Board.BoardGame.CARRY_FRAMES));
            level.Host.Step();
        }
        Assert.NotNull(Mergeguard.Board.TowerManager.GetDragNDropTower());

        level.Host.TapKey(ScreenShortcuts.CLOSE_KEY);

        Assert.Null(Mergeguard.Board.TowerManager.GetDragNDropTower());
        // The tower is back on slot 0, though the pointer is over slot 4.
        Assert.Equal(2, Tests.Board.BoardGame.TowerAt(0)?.prefabID);
        Assert.False(level.Manager.settingUI!.IsShown);
        Assert.Equal(GameState.Play, level.Manager.currentState);
        // The pointer stayed down through the checks, so the tower's return is the work of Esc and
        // not of a release.
        level.Host.PointerUp(to);
    }

    /// <summary>
    /// Three taps peel off one layer each: the advert card, then the frenzy popup, and with nothing
    /// left open the third brings up the settings.
    /// </summary>
    [Fact]
    public void EscClosesTheAdvertCardBeforeThePopupBehindItAndTheSettingsComeLast()
    {
        using var level = new PopupLevel(passedTutorial: true);
        level.Screens.ChangeStage(GameState.Frenzy);
        level.Host.Step();
        level.Host.ClickButton(nameof(FrenzyUI) + BoostUI.WATCH_ADS_BUTTON);
        Assert.NotNull(level.Service.Network.Showing);

        level.Host.TapKey(ScreenShortcuts.CLOSE_KEY);
        Assert.Null(level.Service.Network.Showing);
        Assert.True(level.Frenzy.IsShown);
        // The video was closed before its rewarded seconds had passed, so no frenzy time may be
        // credited.
        Assert.Equal(0, PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE);

        level.Host.TapKey(ScreenShortcuts.CLOSE_KEY);
        Assert.False(level.Frenzy.IsShown);
        // The tap that closes the popup must not open the settings as well.
        Assert.False(level.Screens.settingUI!.IsShown);

        level.Host.TapKey(ScreenShortcuts.CLOSE_KEY);
        Assert.True(level.Screens.settingUI.IsShown);
    }
}
