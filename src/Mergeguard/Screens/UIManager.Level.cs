using Mergeguard.Engine.Storage;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Profile;

namespace Mergeguard.Screens;

// What the level announces and the board game's screens show: the stage label, the boss and new-world notices, the
// fireworks of a cleared wave, the win and defeat popups with their gold, the rating popup and the buttons a new
// stage opens. The level raises these whether or not these screens exist.
public sealed partial class UIManager
{
    /// <summary>The highest stage number the rating popup was shown for.</summary>
    public const string KEY_RATED_STAGE = "RATE_SHOWN_STAGE";

    private void SubscribeLevel()
    {
        Vorn.onStageChangedE.Subscribe(OnStageChanged);
        Vorn.onBossComingE.Subscribe(OnBossComing);
        Vorn.onNewWorldE.Subscribe(OnNewWorld);
        Vorn.onWaveClearedE.Subscribe(OnWaveCleared);
        Vorn.onStageWonE.Subscribe(OnStageWon);
        Vorn.onStageLostE.Subscribe(OnStageLost);
        Vorn.onNextStageE.Subscribe(OnNextStage);
        Vorn.onStageResetE.Subscribe(OnStageReset);
        Vorn.onCampaignCompleteE.Subscribe(OnCampaignComplete);
    }

    private void UnsubscribeLevel()
    {
        Vorn.onStageChangedE.Unsubscribe(OnStageChanged);
        Vorn.onBossComingE.Unsubscribe(OnBossComing);
        Vorn.onNewWorldE.Unsubscribe(OnNewWorld);
        Vorn.onWaveClearedE.Unsubscribe(OnWaveCleared);
        Vorn.onStageWonE.Unsubscribe(OnStageWon);
        Vorn.onStageLostE.Unsubscribe(OnStageLost);
        Vorn.onNextStageE.Unsubscribe(OnNextStage);
        Vorn.onStageResetE.Unsubscribe(OnStageReset);
        Vorn.onCampaignCompleteE.Unsubscribe(OnCampaignComplete);
    }

    private void OnStageChanged(int waveIndex)
    {
        if (Waves.SpawnManager.instance is { endlessMode: true } spawner)
            gameUI?.UpdateEndlessWave(spawner.EndlessWaveNumber(waveIndex));
        else
            gameUI?.UpdateWave(waveIndex);
    }

    private void OnBossComing() => gameUI?.BossNotice();

    private void OnNewWorld(int world) => gameUI?.NewWorldNotice(world);

    private void OnWaveCleared() => fireworkEff?.SetActive(true);

    private void OnStageWon(long gold)
    {
        WinUI.goldClearedWave = gold;
        fireworkEff?.SetActive(false);
        ChangeStage(GameState.Win);
    }

    private void OnStageLost(long gold)
    {
        DefeatUI.goldDefeatedWave = gold;
        ChangeStage(GameState.Defeat);
    }

    // The rating popup comes at stage 5 and at the end of every world, at most once for each stage number: the last
    // stage is won again and again in endless play. Only one that is there to close stops the game. It waits for an
    // advert card the stage's end brought to close: one thing on the screen at a time.
    private void OnNextStage(int stage)
    {
        if (rateUI is not null && (stage == GameUtils.STAGE_SHOW_RATE || stage % GameControl.STAGES_PER_WORLD == 0)
            && stage > Prefs.GetInt(KEY_RATED_STAGE, 0))
        {
            Prefs.SetInt(KEY_RATED_STAGE, stage);
            Time.TimeScale = 0f;
            if (Services.Ads.AdsManager.CardShowing)
                StartRoutine(RateAfterTheCard());
            else
                ChangeStage(GameState.Rate);
        }
        gameUI?.CheckStageToActiveButtons();
    }

    private System.Collections.IEnumerator RateAfterTheCard()
    {
        while (Services.Ads.AdsManager.CardShowing)
            yield return null;
        ChangeStage(GameState.Rate);
    }

    private void OnStageReset() => gameUI?.ResetUI();

    private void OnCampaignComplete()
    {
        if (finaleUI is not null)
            ChangeStage(GameState.Finale);
    }
}
