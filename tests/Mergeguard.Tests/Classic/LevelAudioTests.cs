/*
 * Runs a classic level on a manual clock with a sound player that records calls instead of playing
 * them, so a test can read back which sounds were asked for and how loud. Level() builds that pair
 * and Played() reduces the record to sound names. The tests then go through the game's own
 * actions, the stored volumes, the pause screen's slider, the choice of voice and the fall in
 * loudness with distance. The caller of Level() owns the host and must dispose it.
 */
using System.Globalization;
using System.Numerics;
using Mergeguard.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Storage;
using Mergeguard.Engine.Timing;
using Mergeguard.Engine.UI;
using Mergeguard.Level;
using Mergeguard.LevelUI;
using Mergeguard.Tests.Audio;

namespace Mergeguard.Tests.Classic;

/// <summary>The classic level's own sound: what the hub's news sounds like, its voices and its two stored volumes.</summary>
public sealed class LevelAudioTests
{
    /// <summary>
    /// Nodes are numbered row by row, seven to a row, so row 5, column 3 (both from zero) is node
    /// 38.
    /// </summary>
    private const int MIDDLE_NODE = 5 * 7 + 3;

    private static (ClassicHost level, RecordingSoundPlayer sound) Level()
    {
        var sound = new RecordingSoundPlayer();
        var level = new ClassicHost(new HeadlessHost(new GameRuntime(new ManualClock(), sound)), map: 0);
        return (level, sound);
    }

    /// <summary>
    /// A recorded call reads "sound Coin 1": kind, name, volume. Calls of other kinds are dropped
    /// by the prefix, and the second word is the name.
    /// </summary>
    private static List<string> Played(RecordingSoundPlayer sound) =>
        [.. sound.Calls.Where(c => c.StartsWith("sound ", StringComparison.Ordinal)).Select(c => c.Split(' ')[1])];

    [Fact]
    public void BuildingUpgradingSellingAndARefusalEachSoundOnceAndTheWinSoundsAtTheEnd()
    {
        var (level, sound) = Level();
        using (level)
        {
            // Each wait lets one action finish before the next begins, which fixes the order of
            // the sounds. Building and upgrading both give BuyTower when ordered, then TowerPlaced
            // or MergeSuccess when the work is done.
            var tower = level.BuildAt(0, MIDDLE_NODE, 0)!;
            level.Host.StepUntil(() => !tower.InConstruction(), 200);
            level.Select(tower);
            level.Host.ClickButton("Upgrade0");
            level.Host.StepUntil(() => tower.level == 1 && !tower.InConstruction(), 200);
            level.Select(tower);
            level.Host.ClickButton("Sell");
            level.Host.StepUntil(() => !level.Towers.activeTowerList.Contains(tower), 200);
            GameControl.InvalidAction(LevelTexts.Get(LevelTexts.INSUFFICIENT));
            GameControl.EndGame();
            level.Host.Step();

            // Button presses add Click sounds of their own, which would break the exact list
            // below.
            var played = Played(sound).Where(n => n != nameof(SoundName.Click)).ToList();
            Assert.Equal(
                [nameof(SoundName.BuyTower), nameof(SoundName.TowerPlaced), nameof(SoundName.BuyTower), nameof(SoundName.MergeSuccess),
                 nameof(SoundName.Coin), nameof(SoundName.InvalidAction), nameof(SoundName.Win)],
                played);
        }
    }

    /// <summary>
    /// Values are clamped before they are stored: 1.5 becomes 1, -1 becomes 0, and NaN, which no
    /// comparison would catch, becomes full volume.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void EachVolumeIsStoredUnderItsKeyWithinZeroToOneAndGovernsItsOwnVoices(float set, float stored)
    {
        var (level, sound) = Level();
        using (level)
        {
            AudioManager.SetVolumeUI(set);
            AudioManager.SetVolumeSFX(set);

            // The fallback of -1 lies outside the stored range, so a missing key can't pass for a
            // stored 0.
            Assert.Equal(stored, Prefs.GetFloat(AudioManager.KEY_VOLUME_UI, -1f));
            Assert.Equal(stored, Prefs.GetFloat(AudioManager.KEY_VOLUME_SFX, -1f));
            sound.Calls.Clear();
            AudioManager.OnPerkPurchased();
            // Played right where the camera rig stands, so distance takes nothing off and the
            // recorded volume is the stored one.
            AudioManager.PlaySound(SoundName.Coin, CameraControl.instance!.Transform.Position);
            Assert.Equal([$"sound MergeSuccess {stored}", $"sound Coin {stored}"], sound.Calls);
        }
    }

    [Fact]
    public void ThePauseScreensSlidersSetTheLevelsVolumesAndAStartFindsThemAgain()
    {
        var (level, _) = Level();
        using (level)
        {
            level.Host.ClickButton("Pause");
            var screen = UIPauseScreen.instance!;
            Assert.Equal(1f, screen.sliderVolumeUI!.Value);
            // The handle's parent is the track it slides along, so a press at a fifth of that
            // rectangle's width asks for a volume of 0.2.
            var area = screen.sliderVolumeUI.HandleRect!.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            level.Host.Click(new Vector2(area.X + area.Width * 0.2f, area.Y + area.Height / 2f));

            Assert.Equal(0.2f, AudioManager.GetVolumeUI(), 2);
            Assert.Equal(1f, AudioManager.GetVolumeSFX());
            Assert.All(AudioManager.instance!.audioSourceList_UI, s => Assert.Equal(0.2f, s.volume, 2));
            // Closing and reopening the screen shows that the slider still agrees with the volume
            // that was set.
            level.Host.ClickButton("Resume");
            level.Host.ClickButton("Pause");
            Assert.Equal(0.2f, screen.sliderVolumeUI.Value, 2);
        }
    }

    [Fact]
    public void ASoundTakesTheFirstVoiceAtRestAndWhenAllAreBusyTheFirstAgain()
    {
        // The sound bank is made ready before the level, since the test depends on the real length
        // of a clip.
        _ = SoundBank.Shared;
        var (level, _) = Level();
        using (level)
        {
            var voices = AudioManager.instance!.audioSourceList;
            Assert.Equal(AudioManager.SOURCE_COUNT, voices.Count);
            Assert.Equal(["AudioSource1", "AudioSource15"], new[] { voices[0].SceneObject.Name, voices[^1].SceneObject.Name });
            // A clip with next to no length could leave its voice at rest again at once, and the
            // loop would then not fill the voices one after another.
            Assert.True(SoundBank.SecondsOf(SoundName.Win) > 0.2f);
            for (var i = 0; i < AudioManager.SOURCE_COUNT; i++)
            {
                // No frame is stepped inside the loop, so the earlier voices are still busy and
                // call i has to take voice i. The X position tells which call a voice is serving.
                AudioManager.PlaySound(SoundName.Win, new Vector3(i, 0f, 0f));
                Assert.True(voices[i].IsPlaying, $"voice {i + 1} was not the one taken");
                Assert.Equal(i, voices[i].Transform.Position.X);
            }
            // With every voice busy the sound is not dropped: voice 0 is cut off and reused, while
            // voice 1 keeps its clip.
            AudioManager.PlaySound(SoundName.Coin, new Vector3(99f, 0f, 0f));
            Assert.Equal(SoundName.Coin, voices[0].clip);
            Assert.Equal(SoundName.Win, voices[1].clip);
        }
    }

    /// <summary>
    /// Loudness is full up to FULL_VOLUME_DISTANCE, falls in a straight line to FAR_VOLUME at
    /// FAR_DISTANCE and stays there. Halfway between the two distances the share is therefore the
    /// mean of 1 and FAR_VOLUME, and three times the far distance is no quieter than the far
    /// distance itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(AudioManager.FULL_VOLUME_DISTANCE, 1f)]
    [InlineData((AudioManager.FULL_VOLUME_DISTANCE + AudioManager.FAR_DISTANCE) / 2f, (1f + AudioManager.FAR_VOLUME) / 2f)]
    [InlineData(AudioManager.FAR_DISTANCE * 3f, AudioManager.FAR_VOLUME)]
    public void APlacedSoundGrowsQuieterAwayFromWhereTheCameraLooksAndAnInterfaceSoundDoesNot(float distance, float share)
    {
        var (level, sound) = Level();
        using (level)
        {
            var centre = CameraControl.instance!.Transform.Position;
            sound.Calls.Clear();
            AudioManager.PlaySound(SoundName.Coin, centre + new Vector3(0f, 0f, distance));
            AudioManager.PlayUISound(SoundName.Coin);

            Assert.Equal(2, sound.Calls.Count);
            // The third word of the recorded call is the volume.
            Assert.Equal(share, float.Parse(sound.Calls[0].Split(' ')[2], CultureInfo.InvariantCulture), 3);
            Assert.Equal("sound Coin 1", sound.Calls[1]);
        }
    }
}
