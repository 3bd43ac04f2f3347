using Mergeguard.Engine.Core;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.UI;
using Mergeguard.Screens.Tutorial;

namespace Mergeguard.Screens;

/// <summary>
/// The keyboard on the playing screen. Esc acts on the topmost thing only: a drag under way (the board puts the
/// tower back), else an advert card (the network closes it), else the topmost popup as its close button would,
/// and opens the settings only when nothing is open; Space presses start and B the buy button while no popup covers them. Under the
/// tutorial's overlay a key presses only the highlighted button. Every key presses the same button a click would,
/// so it sounds and is reported the same.
/// </summary>
public sealed class ScreenShortcuts : Component
{
    public const Key CLOSE_KEY = Key.Escape;
    public const Key START_KEY = Key.Space;
    public const Key BUY_KEY = Key.B;
    public const Key PAUSE_KEY = Key.P;

    public GameUI? gameUI;

    /// <summary>The pause screen's three doors, handed over by the scene that has one; none: P does nothing.</summary>
    [NonSerialized] public Func<bool>? isPaused;

    [NonSerialized] public Action? pause;
    [NonSerialized] public Action? resume;

    /// <summary>The popups' parent: a later child is drawn over an earlier one.</summary>
    public Transform? popupLayer;

    /// <summary>The popup drawn on top of the others, or null when none is open.</summary>
    public PopupUI? TopPopup()
    {
        if (popupLayer is null)
            return null;
        for (var i = popupLayer.ChildCount - 1; i >= 0; i--)
        {
            if (popupLayer.GetChild(i).SceneObject.GetComponent<PopupUI>() is { IsShown: true } popup)
                return popup;
        }
        return null;
    }

    protected override void Update()
    {
        var close = GameInput.GetKeyDown(CLOSE_KEY);
        var start = GameInput.GetKeyDown(START_KEY);
        var buy = GameInput.GetKeyDown(BUY_KEY);
        // The pause screen covers everything: P or Esc only resume.
        if (isPaused?.Invoke() == true)
        {
            if (close || GameInput.GetKeyDown(PAUSE_KEY))
                resume?.Invoke();
            return;
        }
        if (GameInput.GetKeyDown(PAUSE_KEY) && pause is not null && TopPopup() is null && !TutorialManager.Blocks(null))
        {
            pause();
            return;
        }
        if (!close && !start && !buy)
            return;
        // The board's drag and an advert card take their keys themselves, whichever runs first this frame.
        if (Board.TowerManager.DragTakesKeys || Services.Ads.AdsManager.CardTakesKeys)
            return;
        var top = TopPopup();
        if (close)
        {
            // Under the tutorial's overlay only the highlighted button may be pressed; Esc would close its popup.
            if (TutorialManager.Blocks(null))
                return;
            if (top is not null)
                top.Dismiss();
            else
                Press(gameUI?.settingButton);
        }
        else if (top is null && start)
            Press(gameUI?.startButton);
        else if (top is null && buy)
            Press(gameUI?.buyGoldTowerButton);
    }

    private static void Press(Button? button)
    {
        if (!TutorialManager.Blocks(button))
            UiBinding.Press(button);
    }
}
