/*
 * Drives the sound player through effects, music, stopping and unknown names on whatever audio
 * device the machine offers. Open decides the path: with a device the whole sequence runs, and
 * without one the test accepts the silent player, but only outside CI. The log is captured from
 * before Open until after the player is disposed, and the messages are checked last.
 */
using Mergeguard.Audio;
using Mergeguard.Desktop.Sound;
using Mergeguard.Engine.Audio;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Desktop.Tests;

public sealed class RaylibSoundPlayerTests
{
    [Fact]
    public void TheDevicePlaysTheGamesSoundsAndKeepsItsMusicFed()
    {
        using var log = new LogCapture();
        var opened = RaylibSoundPlayer.Open();
        if (opened is not RaylibSoundPlayer player)
        {
            // Only a machine without any sound device may fall back; CI gives it a null one.
            Assert.False(RenderDisplay.UnderCi, "no audio device under CI: .ci/run sets up a null ALSA device");
            Assert.IsType<SilentSoundPlayer>(opened);
            return;
        }
        using (player)
        {
            SoundBank.Shared.AddTo(player);
            player.EffectVolume = 0.5f;
            player.PlaySound(SoundManager.IdOf(SoundName.ShotBolt));
            // More at once than there are voices: the oldest starts over.
            for (var i = 0; i <= RaylibSoundPlayer.VOICES; i++)
                player.PlaySound(SoundManager.IdOf(SoundName.Coin));
            player.PlayMusic(SoundManager.IdOf(SoundName.MusicBackground));
            player.MusicVolume = 0.3f;
            // Feeds the music for about a tenth of a second, so it is checked as still playing
            // after repeated updates rather than just after the start.
            for (var i = 0; i < 20; i++)
            {
                player.Update();
                Thread.Sleep(5);
            }
            Assert.Equal(SoundManager.IdOf(SoundName.MusicBackground), player.CurrentMusic);
            Assert.True(player.MusicPlaying);
            player.StopMusic();
            player.Update();
            Assert.Null(player.CurrentMusic);
            Assert.False(player.MusicPlaying);

            // The same unknown name is played twice while the log must hold its message exactly
            // once, so a missing sound is reported once and neither call throws.
            player.PlaySound("Nothing");
            player.PlaySound("Nothing");
            player.PlayMusic("No tune");
        }
        Assert.Single(log.Lines, l => l.message == "Sound \"Nothing\" does not exist; it is not played.");
        Assert.Single(log.Lines, l => l.message == "Music \"No tune\" does not exist; it is not played.");
    }
}
