/*
 * Checks what SoundManager passes on to the sound player of the running game. Its calls are static
 * and reach the runtime of the live HeadlessHost, so a test creates the host first and then reads
 * the host's player. The default silent player shows what was played, while RecordingSoundPlayer
 * keeps the order of calls for tests about starting and stopping. Volumes come from two places:
 * the global switches last for one run, and the stored values live in the preferences.
 */
using Mergeguard.Audio;
using Mergeguard.Data;
using Mergeguard.Engine.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Storage;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Screens;

namespace Mergeguard.Tests.Audio;

public sealed class SoundManagerTests
{
    [Theory]
    [InlineData(SoundName.Click, "Click")]
    [InlineData(SoundName.MergeSuccess, "MergeSuccess")]
    [InlineData(SoundName.BossWarning, "BossWarning")]
    public void ASoundIsPlayedUnderItsName(SoundName name, string id)
    {
        using var host = new HeadlessHost();

        SoundManager.PlaySound(name);

        Assert.Equal(id, SoundManager.IdOf(name));
        Assert.Equal([id], ((SilentSoundPlayer)host.Runtime.Sound).Played);
        Assert.True(PlayedSounds.Contains(name));
    }

    [Theory]
    // Global (the settings' switch) times stored ("VolumeSoundFx" / "VolumeMusic"); the tune at its mix under the effects.
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(1f, -3f, 0f)]
    public void EffectAndMusicVolumesAreTheGlobalTimesTheStored(float global, float stored, float heard)
    {
        using var host = new HeadlessHost();
        var player = host.Runtime.Sound;

        SoundManager.GlobalSoundVolume = global;
        SoundManager.SoundVolume = stored;
        Assert.Equal(heard, player.EffectVolume);
        // Changing the effect volumes must leave the music at its plain mix.
        Assert.Equal(SoundManager.MUSIC_MIX, player.MusicVolume);

        SoundManager.GlobalSoundVolume = 1f;
        SoundManager.GlobalMusicVolume = global;
        SoundManager.MusicVolume = stored;
        // Compared to five decimals because the product with the mix may round differently.
        Assert.Equal(heard * SoundManager.MUSIC_MIX, player.MusicVolume, 5);
        // Values are clamped before they are stored, so -3 is kept as 0. The default of -1 lies
        // outside that range and would reveal a value that was not written.
        Assert.Equal(Math.Clamp(stored, 0f, 1f), Prefs.GetFloat(PreferenceKeys.MUSIC_VOLUME, -1f));
    }

    [Fact]
    public void ANewRunStartsWithTheSwitchesOnAndTheStoredVolumesKept()
    {
        // Both runs share this one store, which is how 0.25 outlives the first host while the
        // switches return to 1.
        var prefs = PreferenceStore.InMemory();
        using (var first = new HeadlessHost())
        {
            first.Runtime.Prefs = prefs;
            SoundManager.GlobalSoundVolume = 0f;
            SoundManager.GlobalMusicVolume = 0f;
            SoundManager.SoundVolume = 0.25f;
        }

        using var second = new HeadlessHost();
        second.Runtime.Prefs = prefs;
        // No volume is set in the second run, so by the time a sound is played the player must
        // have received the stored 0.25.
        SoundManager.PlaySound(SoundName.Coin);

        Assert.Equal((1f, 1f), (SoundManager.GlobalSoundVolume, SoundManager.GlobalMusicVolume));
        Assert.Equal(0.25f, second.Runtime.Sound.EffectVolume);
        Assert.Equal(0.25f, SoundManager.SoundVolume);
    }

    [Fact]
    public void MusicPlayingGoesOnWhenAskedForAgainAndStartsAfresh()
    {
        var player = new RecordingSoundPlayer();
        using var host = new HeadlessHost(new GameRuntime(new ManualClock(), player));

        SoundManager.PlayMusic(SoundName.MusicBackground);
        SoundManager.PlayMusic(SoundName.MusicBackground);
        Assert.Equal(SoundName.MusicBackground, SoundManager.CurrentMusic);
        SoundManager.StopMusic();
        SoundManager.PlayMusic(SoundName.MusicBackground);

        // Four requests make three player calls: the second start is dropped while the tune is
        // playing, and stopping clears that state so the next one goes through.
        Assert.Equal(["music MusicBackground looping", "stop music", "music MusicBackground looping"], player.Calls);
    }

    [Fact]
    public void APlayerPutInDuringTheRunTakesTheRunsVolumes()
    {
        using var host = new HeadlessHost();
        SoundManager.GlobalMusicVolume = 0f;
        SoundManager.PlayMusic(SoundName.MusicBackground);
        var device = new RecordingSoundPlayer();

        // The new player begins with a music volume of 1, so reading 0 below proves the run's
        // volume reached it. The tune was already the current one, yet it is started again because
        // this player has not been given it.
        host.Runtime.Sound = device;
        SoundManager.PlayMusic(SoundName.MusicBackground);

        Assert.Equal(0f, device.MusicVolume);
        Assert.Equal(["music MusicBackground looping"], device.Calls);
    }

    [Fact]
    public void EveryPressOfABoundButtonClicksOnce()
    {
        using var host = new HeadlessHost();
        var button = new SceneObject("Buy").AddComponent<Button>();
        var pressed = 0;
        UiBinding.Bind(button, () => pressed++);

        // Raising the event directly leaves out pointer handling, so the click sound can come only
        // from the binding.
        button.Clicked.Invoke();

        Assert.Equal(1, pressed);
        Assert.Equal(1, PlayedSounds.Count(SoundName.Click));
    }

    [Fact]
    public void TheSharedBankGivesAPlayerEverySoundAndTheMusic()
    {
        var player = new SilentSoundPlayer();

        SoundBank.Shared.AddTo(player);

        var sounds = Enum.GetValues<SoundName>().Where(n => n != SoundName.MusicBackground).Select(SoundManager.IdOf);
        // Both sides are sorted because the order of adding does not matter; a missing, extra or
        // doubled sound still fails.
        Assert.Equal(sounds.Order(), player.Sounds.Order());
        Assert.Equal([SoundManager.IdOf(SoundName.MusicBackground)], player.Music);
    }
}
