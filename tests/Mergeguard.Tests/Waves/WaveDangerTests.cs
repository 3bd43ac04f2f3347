/*
 * Checks the fight widgets against short hand-made waves, so that the expected counts and moments
 * can be worked out from the delays and spacings. Each test starts the wave, moves time on or
 * kills creeps through WaveLevel, and then steps the host before reading the widget, which needs
 * that step to catch up with the change.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Locales;
using Mergeguard.Units;
using Mergeguard.LevelUI;
using Mergeguard.Waves;

namespace Mergeguard.Tests.Waves;

/// <summary>What the main screen shows of the fight: creeps left, the boss's bar, the egg warning.</summary>
public sealed class WaveDangerTests
{
    [Fact]
    public void CreepsLeftCountsTheCreepsStillToComeAndThoseReleasedByOthers()
    {
        using var level = new WaveLevel();
        // Within the first second both brood sacs are out (0 s and 0.5 s), while the Grunt waits
        // until 30 s. The count therefore mixes live creeps with one still to come, starting at 2
        // + 1 = 3.
        level.UseWaves(WaveLevel.WaveOf(WaveLevel.Sub("Broodsac", 2, spacing: 0.5f), WaveLevel.Sub("Grunt", 1, delay: 30f)));
        var label = SceneObject.FindObjectOfType<UICreepsLeft>()!;
        level.PressStart();
        level.Host.Step();
        Assert.Equal(3, SpawnManager.GetCreepsLeft());
        Assert.Equal("3 left", label.countText!.Value);

        level.Host.StepSeconds(1);
        level.Kill(level.Creeps.First(c => c.unitName == "Broodsac"));
        level.Host.Step();

        // One brood sac gone, three broodlings out of it: 2 − 1 + 3 + the grunt still to come.
        Assert.Equal(5, SpawnManager.GetCreepsLeft());
        Assert.Equal("5 left", label.countText.Value);
        Assert.True(label.box!.ActiveSelf);
    }

    [Fact]
    public void ACountShownAgainAfterALanguageChangeIsWrittenInTheNewLanguage()
    {
        using var level = new WaveLevel();
        // The numbers are chosen to return to 3: two Grunts and a brood sac, then 1 after both
        // Grunts die, then 3 broodlings. A label that kept its old text for a repeated number
        // would still read "3 left".
        level.UseWaves(WaveLevel.WaveOf(WaveLevel.Sub("Grunt", 2), WaveLevel.Sub("Broodsac", 1, delay: 30f)));
        var label = SceneObject.FindObjectOfType<UICreepsLeft>()!;
        level.PressStart();
        level.Host.Step();
        Assert.Equal("3 left", label.countText!.Value);
        // Five seconds is past the second Grunt's release at 1 s and well short of the brood sac's
        // at 30 s.
        level.Host.StepSeconds(5);
        foreach (var grunt in level.Creeps.Where(c => c.unitName == "Grunt").ToList())
            level.Kill(grunt);
        level.Host.Step();
        Assert.Equal("1 left", label.countText.Value);
        Localization.Current.localCultureInfo = new Culture("fr");
        try
        {
            level.Host.StepSeconds(31);
            level.Kill(level.Creeps.Single(c => c.unitName == "Broodsac"));
            level.Host.Step();

            // The brood sac's three broodlings bring the count back to one the label showed in English.
            Assert.Equal("Encore 3", label.countText.Value);
        }
        finally
        {
            // The culture belongs to the shared Localization.Current and outlives this level, so
            // it is put back even when an assertion fails; otherwise later tests would read French
            // labels.
            Localization.Current.localCultureInfo = new Culture("en");
        }
    }

    [Fact]
    public void TheBossBarComesWithTheBossAndGoesWhenItDies()
    {
        using var level = new WaveLevel();
        // The boss is due at 2 s: after one second the bar must still be hidden, and after three
        // in total it must have found the boss.
        level.UseWaves(WaveLevel.WaveOf(WaveLevel.Sub("Grunt", 1), WaveLevel.Sub("Warlord", 1, delay: 2f)));
        var bar = SceneObject.FindObjectOfType<UIBossBar>()!;
        level.PressStart();
        level.Host.StepSeconds(1);
        Assert.False(bar.box!.ActiveSelf);

        level.Host.StepSeconds(2);
        var boss = level.Creeps.Single(c => c.unitName == "Warlord");
        Assert.Same(boss, bar.Boss);
        Assert.True(bar.box.ActiveSelf);
        Assert.Equal("Warlord", bar.nameText!.Value);
        boss.sh = 0f;
        // A hit for a quarter of the full hit points leaves 1 − 0.25 = 0.75 of the bar, compared
        // to three decimals.
        boss.ApplyAttack(new AttackInfo { hit = true, damage = boss.GetFullHP() / 4f });
        level.Host.Step();
        Assert.Equal(0.75f, bar.fill!.FillAmount, 3);

        level.Kill(boss);
        level.Host.Step();
        Assert.Null(bar.Boss);
        Assert.False(bar.box.ActiveSelf);
    }

    [Fact]
    public void TheEggWarningFollowsTheWayLeftAlongTheRouteNotTheSpotOnTheScreen()
    {
        using var level = new WaveLevel();
        level.UseWaves(WaveLevel.WaveOf(WaveLevel.Sub("Grunt", 1)));
        var warning = SceneObject.FindObjectOfType<UIEggWarning>()!;
        level.PressStart();
        level.Host.Step();
        var creep = level.Creeps.Single();
        var egg = level.Spawner.Egg!.Transform.Position;

        // Stood by the egg at the start of its walk, the creep has the whole route still to go.
        creep.Transform.Position = egg;
        level.Host.Step();
        Assert.False(UIEggWarning.WarnsAt(creep.GetRouteDistanceLeft(), creep.GetSpeed()));
        Assert.False(warning.IsWarning);
        Assert.False(warning.edges!.SceneObject.ActiveSelf);

        // Back at the spawn point, the creep walks its route normally for the second half of the
        // test.
        creep.Transform.Position = creep.path!.GetSpawnPoint();
        // Until the rule holds for the creep's remaining distance and speed, the warning must stay
        // off at each step. The game-over check ends the loop if the creep arrives without the
        // rule ever holding.
        while (!UIEggWarning.WarnsAt(creep.GetRouteDistanceLeft(), creep.GetSpeed()) && !GameControlOver())
        {
            Assert.False(warning.IsWarning);
            level.Host.Step();
        }
        // One more step gives the widget a frame to react to the distance that ended the loop.
        level.Host.Step();
        Assert.True(warning.IsWarning);
        Assert.True(warning.edges.SceneObject.ActiveSelf);
    }

    private static bool GameControlOver() => Mergeguard.Level.GameControl.IsGameOver();
}
