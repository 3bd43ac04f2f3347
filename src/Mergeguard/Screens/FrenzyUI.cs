/*
 * Fills in the shared boost popup of BoostUI for double damage: its look, its grant and cap in
 * seconds, the stored time left, and the level countdown reached through the live UIManager.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Level;
using Mergeguard.Locales;
using Mergeguard.Profile;

namespace Mergeguard.Screens;

/// <summary>Frenzy for a video: while its time lasts every hit deals double damage.</summary>
public sealed class FrenzyUI : BoostUI
{
    private static readonly Look look = new("frenzy_title", "\u00D72", "frenzy_description",
        Color.FromBytes(0xC8, 0x3A, 0x2E), Color.FromBytes(0x4A, 0x17, 0x1E), Color.FromBytes(0xFF, 0x7A, 0x1F), Color.FromBytes(0xFF, 0x4B, 0x3A));

    public override int GrantSeconds => GameUtils.DOUBLE_DAMAGE_TIME;

    public override int CapSeconds => GameUtils.DOUBLE_DAMAGE_MAX_TIME;

    /// <summary>
    /// Passes straight through to the player data, so no second copy here can fall out of step.
    /// </summary>
    protected override int StoredSeconds
    {
        get => PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE;
        set => PlayerDataPrefabs.LEFT_TIME_DOUBLE_DAMAGE = value;
    }

    /// <summary>
    /// Null while no UIManager is live, so callers must allow for having no countdown to follow.
    /// </summary>
    protected override LevelEvent<int>? Countdown => UIManager.Live?.OnDoubleCooldownCallback;

    public static FrenzyUI Build(Transform canvas) => Build<FrenzyUI>(canvas, look);

    protected override void RestartCountdown() => UIManager.Live?.SetTimeToDoubleDamage();
}
