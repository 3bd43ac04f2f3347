/*
 * Checks the sound and music switches and the message box while game time is stopped. Opening the
 * popup sets TimeScale to 0, so the switch animations and the message's timer have to run on real
 * time, which StepSeconds moves on. Volumes are read from the silent sound player and stored
 * values from Prefs.
 */
using Mergeguard.Audio;
using Mergeguard.Engine.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Profile;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens;

namespace Mergeguard.Tests.Screens;

/// <summary>The settings popup's switches, pressed through the pointer, and the message box.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Each case switches one channel off and on again, and checks that the other channel keeps its
    /// volume meanwhile.
    /// </summary>
    [Theory]
    [InlineData(SettingsBuilder.SOUND_BUTTON, PlayerDataPrefabs.KEY_SOUND_ON)]
    [InlineData(SettingsBuilder.MUSIC_BUTTON, PlayerDataPrefabs.KEY_MUSIC_ON)]
    public void ASwitchStoresItsValueAndSetsItsVolumeWhenItsAnimationEnds(string button, string key)
    {
        using var level = new ScreenLevel();
        var sound = (SilentSoundPlayer)GameRuntime.Current.Sound;
        level.Host.ClickButton(MainScreenBuilder.SETTING_BUTTON);
        Assert.Equal(0f, Engine.Timing.Time.TimeScale);

        level.Host.ClickButton(button);
        // Right after the press the old value still holds; the fallback of 1 covers a key that has
        // not been written yet.
        Assert.Equal(1, Engine.Storage.Prefs.GetInt(key, 1));

        // The game is stopped, so only real time can finish the switch.
        level.Host.StepSeconds(0.5);
        Assert.Equal(0, Engine.Storage.Prefs.GetInt(key, 1));
        // Picks the channel the pressed switch controls as muted and the other as kept: for the
        // sound key, effects are muted and music is kept.
        var muted = key == PlayerDataPrefabs.KEY_SOUND_ON ? sound.EffectVolume : sound.MusicVolume;
        var kept = key == PlayerDataPrefabs.KEY_SOUND_ON ? sound.MusicVolume : sound.EffectVolume;
        Assert.Equal(0f, muted);
        // At full sliders the tune plays at its mix under the effects.
        Assert.Equal(key == PlayerDataPrefabs.KEY_SOUND_ON ? SoundManager.MUSIC_MIX : 1f, kept);

        level.Host.ClickButton(button);
        level.Host.StepSeconds(0.5);
        // The fallback is now 0, so a 1 can come only from a stored value.
        Assert.Equal(1, Engine.Storage.Prefs.GetInt(key, 0));
        Assert.Equal(key == PlayerDataPrefabs.KEY_SOUND_ON ? 1f : SoundManager.MUSIC_MIX, key == PlayerDataPrefabs.KEY_SOUND_ON ? sound.EffectVolume : sound.MusicVolume);
    }

    [Fact]
    public void TheSwitchesShowTheStoredValuesAndTheStoredValuesSetTheVolumesAtStart()
    {
        // The preference is written while the scene is being built, before anything wakes, so the
        // start-up code finds music off.
        using var level = new ScreenLevel(stored: () => PlayerDataPrefabs.MUSIC_ON = false);
        var sound = (SilentSoundPlayer)GameRuntime.Current.Sound;
        Assert.Equal(0f, sound.MusicVolume);
        Assert.Equal(1f, sound.EffectVolume);

        level.Host.ClickButton(MainScreenBuilder.SETTING_BUTTON);

        var settings = level.Manager.settingUI!;
        Assert.True(settings.soundToggle!.IsOn);
        Assert.False(settings.musicToggle!.IsOn);
        level.Host.ClickButton(SettingsBuilder.CLOSE_BUTTON);
        Assert.False(settings.IsShown);
        // Closing the popup must also set the stopped game going again.
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
    }

    [Fact]
    public void AMessageThatHidesByItselfGoesAfterOneAndAHalfRealSeconds()
    {
        using var level = new ScreenLevel();
        var manager = level.Manager;
        Engine.Timing.Time.TimeScale = 0f;

        manager.ShowMessage("Not enough gold", autoHide: true);
        Assert.True(manager.messageObj!.ActiveSelf);
        Assert.Equal("Not enough gold", manager.messageText!.Value);

        // The two waits bracket the limit of 1.5 s: still shown at 1.4 s, gone at 1.6 s.
        level.Host.StepSeconds(1.4);
        Assert.True(manager.messageObj.ActiveSelf);
        level.Host.StepSeconds(0.2);
        Assert.False(manager.messageObj.ActiveSelf);

        // Without autoHide the message must outlast the limit; 3 s is twice that time.
        manager.ShowMessage(Mergeguard.Screens.Tutorial.TutorialManager.MERGE_MESSAGE, autoHide: false);
        level.Host.StepSeconds(3);
        Assert.True(manager.messageObj.ActiveSelf);
    }
}
