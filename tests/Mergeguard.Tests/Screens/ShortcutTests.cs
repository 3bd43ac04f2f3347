using Mergeguard.Engine.Input;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Profile;
using Mergeguard.Audio;
using Mergeguard.Screens;
using Mergeguard.Tests.Audio;

namespace Mergeguard.Tests.Screens;

/// <summary>The keyboard on the playing screen presses the same buttons a click would.</summary>
[Collection("Runtime")]
public sealed class ShortcutTests
{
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
        level.Host.TapKey(ScreenShortcuts.START_KEY);
        level.Host.TapKey(ScreenShortcuts.CLOSE_KEY);

        level.Host.TapKey(ScreenShortcuts.BUY_KEY);

        Assert.Equal(PlayerDataPrefabs.DEFAULT_GOLD, PlayerDataPrefabs.CURRENT_GOLD);
    }
}
