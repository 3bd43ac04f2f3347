using System.Numerics;
using Mergeguard.Audio;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Profile;
using Mergeguard.Services.Analytics;
using Mergeguard.Waves;

namespace Mergeguard.Screens;

/// <summary>The popup after a lost wave; its close clears the level and waits for start on the same stage.</summary>
public sealed class DefeatUI : EndWaveUI
{
    public const string GOLD_SOURCE = "lose_level";

    /// <summary>The lost stage's gold, as the level announced it.</summary>
    public static long goldDefeatedWave
    {
        get => goldDefeatedWavePerRuntime.Value;
        set => goldDefeatedWavePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<long> goldDefeatedWavePerRuntime = new();

    private static readonly Look look = new("defeat_title", Color.FromBytes(0x6B, 0x5A, 0x8C), Color.FromBytes(0x24, 0x1E, 0x36),
        Color.FromBytes(0xD9, 0x3B, 0x4A));

    public override long BaseGold => goldDefeatedWave;

    protected override string GoldSource => GOLD_SOURCE;

    protected override SoundName ShownSound => SoundName.Lose;

    protected override GameState ShownState => GameState.Defeat;

    public static DefeatUI Build(Transform canvas) => Build<DefeatUI>(canvas, look, Headline, null);

    /// <summary>Claim (false) or bonus (true): pays, closes and sets the stage up to be played again.</summary>
    public void OnReplayWave(bool watchAds) => Close(watchAds);

    protected override void ReportLevel()
    {
        var stage = PlayerDataPrefabs.CURRENT_STAGE;
        BaseTracking.Client?.EventLevelCheck(BaseEventNames.LEVEL_LOSE, stage);
        BaseTracking.Client?.EventLevelEnd(stage, AnalyticsTrackingBase.RESULT_LOSE);
    }

    // The spawner takes one replay per lost stage, so a second close clears nothing.
    protected override void CallNextAction(bool watchAds) => SpawnManager.ReplayStage(watchAds);

    private static void Headline(RectTransform field)
    {
        PopupArt.ShadowLabel("Headline", field, "", 64, PopupArt.cream, new Vector2(0, 560), new Vector2(840, 90)).Localized("defeat_headline");
        UiBuilder.Label("Subline", field.Transform, "", 40, PopupArt.Shade(PopupArt.cream, 0.75f)).Localized("defeat_subline")
            .RectTransform.Place(new Vector2(0, 485), new Vector2(840, 60));
    }
}
