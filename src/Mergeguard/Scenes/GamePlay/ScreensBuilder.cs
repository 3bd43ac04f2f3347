using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;
using Mergeguard.Screens;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>
/// The playing scene's interface: one canvas with the main screen at the bottom, the popups over it (a later popup
/// over an earlier one) and the message box on top, and the interface manager that switches between them; the
/// tutorial's overlay, built last so its steps find every popup's buttons.
/// </summary>
public static class ScreensBuilder
{
    public const string CANVAS = "Interface";
    public const string POPUPS = "Popups";
    public const string MESSAGE = "Message";
    public const float MESSAGE_FONT_SIZE = 48f;

    /// <summary>The interface; <paramref name="trashCanvas"/>, the bin's, is fitted to the window with it, so the bin keeps to the buttons' place.</summary>
    public static UIManager Build(Canvas? trashCanvas = null)
    {
        var canvas = UiBuilder.Canvas(CANVAS);
        var root = canvas.Transform;
        LevelUI.UIOverlayText.Build(root);
        var main = MainScreenBuilder.Build(root);
        BoardControlsBuilder.Build(main.Transform);

        var layer = UiBuilder.Node(POPUPS, root);
        layer.Stretch();
        var manager = new SceneObject(nameof(UIManager)).AddComponent<UIManager>();
        manager.canvases.Add(canvas);
        if (trashCanvas is not null)
            manager.canvases.Add(trashCanvas);
        manager.gameUI = main;
        manager.towerCard = TowerCard.Build(root);
        BuildPopups(manager, layer.Transform);
        BoardControlsBuilder.PauseScreen(root);
        MessageBox(manager, root);
        TutorialBuilder.Build(root);

        manager.SceneObject.AddComponent<LevelUI.PlayerSettingsFollower>();
        var shortcuts = manager.SceneObject.AddComponent<ScreenShortcuts>();
        shortcuts.gameUI = main;
        shortcuts.popupLayer = layer.Transform;
        shortcuts.isPaused = LevelUI.UIPauseScreen.IsActive;
        shortcuts.pause = LevelUI.UIPauseScreen.Show;
        shortcuts.resume = LevelUI.UIPauseScreen.Hide;
        return manager;
    }

    /// <summary>Every popup of the playing screen, in drawing order; each is built hidden.</summary>
    private static void BuildPopups(UIManager manager, Transform layer)
    {
        manager.defeatUI = DefeatUI.Build(layer);
        manager.winUI = WinUI.Build(layer);
        manager.frenzyUI = FrenzyUI.Build(layer);
        manager.autoMergeUI = AutoMergeUI.Build(layer);
        manager.rateUI = RateUI.Build(layer);
        manager.finaleUI = FinaleUI.Build(layer);
        manager.settingUI = SettingsBuilder.Build(layer);
        manager.storeUI = StoreUnitUI.Build(layer);
        manager.slotUnlockUI = SlotUnlockUI.Build(layer);
        manager.freeUnitUI = FreeUnitUI.Build(layer);
        manager.newTowerUI = NewTowerUI.Build(layer);
        manager.fireworkEff = Fireworks.Build(layer, "Celebration").SceneObject;
        manager.fireworkEff.SetActive(false);
    }

    private static void MessageBox(UIManager manager, Transform parent)
    {
        var face = UiShapes.Raised(MESSAGE, parent, PopupArt.ink, new Vector2(0f, 520f), new Vector2(1000f, 150f), 50f);
        var box = face.Transform.Parent!.SceneObject;
        var inside = UiBuilder.Node("Inside", face.Transform).Place(Vector2.Zero, new Vector2(950f, 130f));
        // Plain text: the dark box needs no shadow, and the letters shrink for a long message.
        var text = UiBuilder.Label("MessageText", inside.Transform, "", MESSAGE_FONT_SIZE, PopupArt.cream);
        text.RectTransform.Stretch();
        manager.messageText = text;
        manager.messageFontSize = MESSAGE_FONT_SIZE;
        manager.messageObj = box;
        box.SetActive(false);
    }
}
