using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Profile;

namespace Mergeguard.Screens;

/// <summary>
/// Asks before the progress goes, naming what will be lost — the stage, the gold, the towers on the board, the slots
/// opened and the best tower made — and that the settings stay. Only its reset button clears anything.
/// </summary>
public sealed class ResetProgressUI : PopupUI
{
    public const string CONFIRM_BUTTON = "_ConfirmButton";
    public const string KEEP_BUTTON = "_KeepButton";
    public const string WARNING_KEY = "reset_warning";

    public Button? confirmButton;
    public Button? keepButton;
    public Text? warningText;

    public override bool StopsTime => true;

    /// <summary>What the player would lose now, in the player's words.</summary>
    public static string Warning()
    {
        var towers = GameManager.Instance?.dataCreatePlayer.slots.Count ?? 0;
        return LocalizedText.Format(WARNING_KEY,
            // The sentence says "stage" itself: the number alone, not the label's "STAGE 1-7".
            GameUI.WorldAndStage(Math.Max(0, PlayerDataPrefabs.CURRENT_STAGE - 1)),
            UtilityGame.ConvertKMT(PlayerDataPrefabs.CURRENT_GOLD),
            towers,
            Math.Max(0, PlayerDataPrefabs.SLOT_COUNT - GameUtils.START_UNLOCK_SLOT),
            PlayerDataPrefabs.HIGHEST_TOWER_LEVEL + 1);
    }

    protected override void Awake()
    {
        Bind(confirmButton, OnConfirm, CONFIRM_BUTTON);
        Bind(keepButton, Hide, KEEP_BUTTON);
    }

    protected override void OnShown()
    {
        if (warningText is not null)
            warningText.Value = Warning();
    }

    private void OnConfirm()
    {
        Hide();
        ProgressReset.Run();
    }
}
