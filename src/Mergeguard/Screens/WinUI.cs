using System.Numerics;
using Mergeguard.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Profile;
using Mergeguard.Services.Analytics;
using Mergeguard.Waves;

namespace Mergeguard.Screens;

/// <summary>The popup after a cleared wave, with fireworks while it is open; its close starts the next stage.</summary>
public sealed class WinUI : EndWaveUI
{
    public const string GOLD_SOURCE = "win_level";

    /// <summary>The won stage's gold, as the level announced it.</summary>
    public static long goldClearedWave
    {
        get => goldClearedWavePerRuntime.Value;
        set => goldClearedWavePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<long> goldClearedWavePerRuntime = new();

    private static readonly Look look = new("victory_title", Color.FromBytes(0xE0, 0x8A, 0x1A), Color.FromBytes(0x3B, 0x24, 0x4F),
        Color.FromBytes(0xFF, 0xC0, 0x2A));

    /// <summary>Shown while the popup is open.</summary>
    public SceneObject? fireworks;

    public override long BaseGold => goldClearedWave;

    protected override string GoldSource => GOLD_SOURCE;

    protected override SoundName ShownSound => SoundName.Win;

    protected override GameState ShownState => GameState.Win;

    public static WinUI Build(Transform canvas)
    {
        Fireworks? sky = null;
        var popup = Build<WinUI>(canvas, look, Stars, root => sky = Fireworks.Build(root.Transform));
        popup.fireworks = sky?.SceneObject;
        return popup;
    }

    /// <summary>Claim (false) or bonus (true): pays, closes and starts the next stage.</summary>
    public void OnNextWave(bool watchAds) => Close(watchAds);

    protected override void ReportLevel()
    {
        var stage = PlayerDataPrefabs.CURRENT_STAGE - 1;
        BaseTracking.Client?.EventLevelCheck(BaseEventNames.LEVEL_WIN, stage);
        BaseTracking.Client?.EventLevelEnd(stage, AnalyticsTrackingBase.RESULT_WIN);
    }

    // The spawner takes one next stage per won stage, so a second close starts nothing.
    protected override void CallNextAction(bool watchAds) => SpawnManager.NextStage(watchAds);

    protected override void OnShown()
    {
        fireworks?.SetActive(true);
        base.OnShown();
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        fireworks?.SetActive(false);
    }

    private static void Stars(RectTransform field)
    {
        var stars = new (float x, float y, float size)[] { (-200, 540, 150), (0, 580, 190), (200, 540, 150) };
        foreach (var (x, y, size) in stars)
        {
            PopupArt.Halo("Star Glow", field, PopupArt.gold with { A = 0.6f }, new Vector2(x, y), new Vector2(size * 1.8f, size * 1.8f));
            PopupArt.Star("Star Edge", field, PopupArt.ink, new Vector2(x, y - 4), size + 26);
            PopupArt.Star("Star", field, PopupArt.gold, new Vector2(x, y), size);
            PopupArt.Star("Star Light", field, Color.FromBytes(0xFF, 0xEE, 0x9A), new Vector2(x - size * 0.06f, y + size * 0.08f), size * 0.5f);
        }
    }
}
