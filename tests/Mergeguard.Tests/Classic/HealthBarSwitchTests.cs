/*
 * Spawns one creep on map 0 with the level switch and the player setting fixed beforehand, then
 * checks its health bar twice. At full health either switch alone is enough to show the bar; after
 * a hit neither matters.
 */
using Mergeguard.LevelUI;
using Mergeguard.Profile;

namespace Mergeguard.Tests.Classic;

/// <summary>Whether an unhurt creep's bar shows on a classic map: the level's own switch or the player's setting.</summary>
public sealed class HealthBarSwitchTests
{
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void AnUnhurtCreepsBarShowsOnlyWhenTheLevelOrThePlayerAsksForEveryBar(bool levelSwitch, bool playerSetting, bool shown)
    {
        using var level = new ClassicHost(map: 0);
        PlayerSettings.HealthBarsAlways = playerSetting;
        UIControl.instance!.alwaysShowHPOverlay = levelSwitch;
        level.Host.ClickButton("SpawnButton");
        Assert.True(level.Host.StepUntil(() => level.Creeps.Count > 0, 2000), "no creep came");
        level.Host.Step();
        var creep = level.Creeps[0];

        Assert.Equal(1f, creep.GetHPRatio());
        Assert.Equal(shown, creep.healthBar!.IsShown());

        // One point of damage takes the creep off full health, so the bar must show even in the
        // false, false case.
        creep.ApplyAttack(new Mergeguard.Units.AttackInfo { hit = true, damage = 1f });
        level.Host.Step();
        Assert.True(creep.healthBar.IsShown(), "a hurt creep hides its bar");
    }
}
