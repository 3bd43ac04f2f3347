/*
 * Drives the settings popup by pointer and checks both the stored choice and its effect on the
 * running game. Each test builds a ScreenLevel with the tutorial passed, opens the popup from the
 * main screen and presses its controls. The results are read from static state such as
 * PlayerSettings, SoundManager and Prefs, and from the objects that follow it.
 */
using System.Numerics;
using Mergeguard.Audio;
using Mergeguard.Data;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Storage;
using Mergeguard.Engine.UI;
using Mergeguard.LevelUI;
using Mergeguard.Profile;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens;

namespace Mergeguard.Tests.Screens;

/// <summary>The player's settings in the settings popup: volumes, health bars, reduced motion, resetting the progress.</summary>
public sealed class SettingsChoicesTests
{
    /// <summary>
    /// Goes through the confirmation twice: first keeping the progress, which must leave stage 7 in
    /// place, then confirming the reset.
    /// </summary>
    [Fact]
    public void ResetAsksFirstNamingTheLossAndThenClearsOnlyTheProgress()
    {
        using var level = new ScreenLevel(stage: 7, record: ScreenLevel.PassedTutorial);
        // Progress and preferences both get values of their own, so the checks at the end can tell
        // what was cleared from what was kept.
        PlayerDataPrefabs.CURRENT_GOLD = 5000;
        PlayerSettings.HealthBarsAlways = true;
        PlayerDataPrefabs.SOUND_ON = false;
        SoundManager.MusicVolume = 0.3f;
        level.Host.Step();
        level.Host.ClickButton(MainScreenBuilder.SETTING_BUTTON);

        level.Host.ClickButton(SettingsBuilder.RESET_BUTTON);
        var confirm = SceneObject.FindObjectOfType<ResetProgressUI>()!;
        Assert.True(confirm.IsShown);
        // The comma after the number matters: without it, "stage 1-7" would also match a stage
        // such as 1-70.
        Assert.Contains("lose stage 1-7,", confirm.warningText!.Value);
        Assert.Contains("5000 gold", confirm.warningText.Value);
        level.Host.ClickButton(SettingsBuilder.RESET_KEEP_BUTTON);
        Assert.False(confirm.IsShown);
        Assert.Equal(7, PlayerDataPrefabs.CURRENT_STAGE);

        level.Host.ClickButton(SettingsBuilder.RESET_BUTTON);
        level.Host.ClickButton(SettingsBuilder.RESET_CONFIRM_BUTTON);
        level.Host.Step(2);

        // The key itself must be gone; reading the stage as 1 would not tell a cleared key from a
        // stored 1.
        Assert.False(Prefs.HasKey(PreferenceKeys.CURRENT_STAGE));
        Assert.Equal(1, PlayerDataPrefabs.CURRENT_STAGE);
        Assert.Equal((long)PlayerDataPrefabs.DEFAULT_GOLD, PlayerDataPrefabs.CURRENT_GOLD);
        // Passes when the record is missing as well as when it is stored with the tutorial not
        // done.
        Assert.DoesNotContain("\"isPassTutorial\":true", Prefs.GetString(PreferenceKeys.DATA_CREATE_PLAYER, ""));
        Assert.True(PlayerSettings.HealthBarsAlways);
        Assert.False(PlayerDataPrefabs.SOUND_ON);
        Assert.Equal(0.3f, SoundManager.MusicVolume, 5);
        Assert.NotNull(UIManager.Live);
    }

    [Fact]
    public void ReducedMotionTurnsTheShakeOff()
    {
        using var level = new ScreenLevel(record: ScreenLevel.PassedTutorial);
        var shake = CameraShake.instance!;
        // A first shake with motion allowed shows that the camera does move; without it, the zero
        // offset at the end would prove nothing.
        CameraShake.Shake(CameraShake.EGG_STRENGTH);
        level.Host.Step();
        Assert.NotEqual(Vector3.Zero, shake.Offset);
        // Lets the first shake die out, so an offset seen later could come from the second one
        // alone.
        level.Host.StepSeconds(1);
        Assert.Equal(Vector3.Zero, shake.Offset);

        level.Host.ClickButton(MainScreenBuilder.SETTING_BUTTON);
        level.Host.ClickButton(SettingsBuilder.REDUCED_MOTION_BUTTON);
        level.Host.StepSeconds(0.5);
        Assert.True(PlayerSettings.ReducedMotion);
        CameraShake.Shake(CameraShake.EGG_STRENGTH);
        level.Host.Step(3);

        Assert.Equal(Vector3.Zero, shake.Offset);
        Assert.True(UIEggWarning.stillEgg);
        Assert.Equal(PlayerSettingsFollower.REDUCED_PARTICLES, Engine.Rendering.ParticleBurst.CountShare);
    }

    [Fact]
    public void TheSlidersSetTheVolumesAndTheSwitchesMuteWithoutMovingThem()
    {
        using var level = new ScreenLevel(record: ScreenLevel.PassedTutorial);
        var sound = GameRuntime.Current.Sound;
        level.Host.ClickButton(MainScreenBuilder.SETTING_BUTTON);
        var area = SceneObject.FindObjectsOfType<Slider>().Single(s => s.SceneObject.Name == SettingsBuilder.EFFECTS_SLIDER);
        var rect = area.RectTransform.ScreenRect;

        // A click a quarter of the way along should give about 0.25; the range allows 0.1 either
        // way, so the exact mapping of the track is not pinned down.
        level.Host.Click(new Vector2(rect.X + rect.Width * 0.25f, rect.Center.Y));

        Assert.InRange(SoundManager.SoundVolume, 0.15f, 0.35f);
        // The fallback of -1 lies outside the volume range, so a missing key fails the check.
        Assert.Equal(SoundManager.SoundVolume, Prefs.GetFloat(PreferenceKeys.SOUND_FX_VOLUME, -1f));
        Assert.Equal(SoundManager.SoundVolume, sound.EffectVolume, 5);
        // The mute must silence the player's output while the chosen volume stays, ready for when
        // the sound is switched on again.
        var chosen = SoundManager.SoundVolume;
        level.Host.ClickButton(SettingsBuilder.SOUND_BUTTON);
        level.Host.StepSeconds(0.5);
        Assert.Equal(0f, sound.EffectVolume);
        Assert.Equal(chosen, SoundManager.SoundVolume);
    }

    [Fact]
    public void TheHealthBarSwitchShowsEveryBar()
    {
        using var level = new ScreenLevel(record: ScreenLevel.PassedTutorial);
        level.Host.ClickButton(MainScreenBuilder.SETTING_BUTTON);
        level.Host.ClickButton(SettingsBuilder.HEALTH_BARS_BUTTON);
        level.Host.StepSeconds(0.5);

        // The stored choice and the flag on the health bars are separate values, so both are
        // checked.
        Assert.True(PlayerSettings.HealthBarsAlways);
        Assert.True(UIHealthBar.alwaysShown);
    }
}
