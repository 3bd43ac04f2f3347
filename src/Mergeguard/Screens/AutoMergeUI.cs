/*
 * Supplies the auto-merge times, stored seconds and countdown to BoostUI, which builds the popup,
 * sells the videos and adds each grant.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Level;
using Mergeguard.Profile;

namespace Mergeguard.Screens;

/// <summary>Auto merge for a video: while its time lasts equal towers merge by themselves.</summary>
public sealed class AutoMergeUI : BoostUI
{
    private static readonly Look look = new("auto_merge_title", "1+1", "auto_merge_description",
        Color.FromBytes(0x2E, 0x62, 0xC8), Color.FromBytes(0x15, 0x25, 0x4D), Color.FromBytes(0x22, 0xB8, 0xF0), Color.FromBytes(0x5B, 0x7D, 0xFF));

    public override int GrantSeconds => GameUtils.AUTO_MERGE_TIME;

    public override int CapSeconds => GameUtils.AUTO_MERGE_MAX_TIME;

    protected override int StoredSeconds
    {
        get => PlayerDataPrefabs.LEFT_TIME_AUTO_MERGE;
        set => PlayerDataPrefabs.LEFT_TIME_AUTO_MERGE = value;
    }

    /// <summary>
    /// Looked up anew on each read, so it follows whichever manager is live.
    /// </summary>
    protected override LevelEvent<int>? Countdown => UIManager.Live?.OnAutoMergeCooldownCallback;

    public static AutoMergeUI Build(Transform canvas) => Build<AutoMergeUI>(canvas, look);

    /// <summary>
    /// Runs after the grant is stored; without a live manager the seconds stay stored and no
    /// countdown starts here.
    /// </summary>
    protected override void RestartCountdown() => UIManager.Live?.SetTimeToAutoMerge();
}
