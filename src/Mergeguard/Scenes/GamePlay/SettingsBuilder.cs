/*
 * Builds the settings popup's object tree in code and hands each control a player can use to a
 * SettingUI component, which Build returns; nothing here subscribes to a click or reads a saved
 * setting. Build lays the dimmed background first, then the panel, its rows from top to bottom,
 * and last the reset confirmation. Row makes one caption and switch pair, and ResetConfirm makes
 * the nested dialog. Both dialogs are left inactive, so something else has to show them.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Screens;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>
/// The settings popup in the popups' look: a panel of rows — sound and music, each with its volume slider and its
/// mute switch, full screen, health bars always shown, reduced motion, advert breaks, the language — and at the
/// bottom the tutorial's replay and the reset button, whose confirmation opens over the panel.
/// </summary>
public static class SettingsBuilder
{
    /// <summary>
    /// These become scene object names. TutorialBuilder looks up buttons by object name under the
    /// interface, hidden popups included, and takes the first match, so keep them unique there and
    /// rename with the step file in mind.
    /// </summary>
    public const string CLOSE_BG = "SettingCloseBg";
    public const string CLOSE_BUTTON = "SettingCloseButton";
    public const string SOUND_BUTTON = "SoundToggle";
    public const string MUSIC_BUTTON = "MusicToggle";
    public const string BREAKS_BUTTON = "AdvertBreaksToggle";
    public const string FULL_SCREEN_BUTTON = "FullScreenToggle";
    public const string HEALTH_BARS_BUTTON = "HealthBarsToggle";
    public const string REDUCED_MOTION_BUTTON = "ReducedMotionToggle";
    public const string EFFECTS_SLIDER = "EffectsVolume";
    public const string MUSIC_SLIDER = "MusicVolume";
    public const string REPLAY_BUTTON = "ReplayTutorialButton";
    public const string RESET_BUTTON = "ResetProgressButton";
    public const string RESET_CONFIRM_BUTTON = "ResetConfirmButton";
    public const string RESET_KEEP_BUTTON = "ResetKeepButton";

    public static readonly Color body = Color.FromBytes(0x3B, 0x4F, 0x7A);
    public static readonly Color field = Color.FromBytes(0x2A, 0x3A, 0x5E);
    public static readonly Color ribbon = Color.FromBytes(0x56, 0x68, 0x8A);
    public static readonly Color switchOn = Color.FromBytes(0x4C, 0xD0, 0x5A);
    public static readonly Color switchOff = Color.FromBytes(0x6B, 0x6F, 0x86);
    public static readonly Color danger = Color.FromBytes(0xE0, 0x4A, 0x3A);

    /// <summary>
    /// Row derives the outline, the round ends and the handle from this size, but the label places
    /// and the toggle's offset are plain numbers that must be adjusted by hand.
    /// </summary>
    private static readonly Vector2 switchSize = new(170f, 80f);
    /// <summary>
    /// Goes to both the panel and its close button, which must agree on the size.
    /// </summary>
    private static readonly Vector2 panelSize = new(900f, 1360f);
    private static readonly Vector2 bottomButtonSize = new(560f, 96f);

    /// <summary>Where a row's switch stands in the field.</summary>
    private const float SWITCH_X = 270f;

    public static SettingUI Build(Transform layer)
    {
        var screen = PopupArt.Screen(nameof(SettingUI), layer);
        var popup = screen.SceneObject.AddComponent<SettingUI>();
        // Created before the panel so that it lies behind it; the button on it makes the area
        // around the panel a second way to close.
        var dim = PopupArt.Dim(CLOSE_BG, screen.Transform);
        popup.closeBgButton = dim.SceneObject.AddComponent<Button>();
        var inner = PopupArt.Panel(screen.Transform, new Vector2(0f, 20f), panelSize, body, field, ribbon, "settings_title");
        popup.closeButton = PopupArt.PanelCloseButton(CLOSE_BUTTON, inner, panelSize);
        (popup.soundButton, popup.soundToggle) = Row(inner, "Sound", "sound", SOUND_BUTTON, 500f, narrow: true);
        // The slider shares its row's y and spans -150 to 150, between the narrow caption that
        // ends at -160 and the switch outline that starts at 177. Rows step down by 114, so moving
        // a row means moving its slider too.
        popup.effectsSlider = UiShapes.Slider(inner.Transform, EFFECTS_SLIDER, new Vector2(0f, 500f), 300f);
        (popup.musicButton, popup.musicToggle) = Row(inner, "Music", "music", MUSIC_BUTTON, 386f, narrow: true);
        popup.musicSlider = UiShapes.Slider(inner.Transform, MUSIC_SLIDER, new Vector2(0f, 386f), 300f);
        (popup.fullScreenButton, popup.fullScreenToggle) = Row(inner, "Full screen", "full_screen", FULL_SCREEN_BUTTON, 272f);
        (popup.healthBarsButton, popup.healthBarsToggle) = Row(inner, "Health bars", "health_bars_always", HEALTH_BARS_BUTTON, 158f);
        (popup.reducedMotionButton, popup.reducedMotionToggle) = Row(inner, "Reduced motion", "reduced_motion", REDUCED_MOTION_BUTTON, 44f);
        (popup.breaksButton, popup.breaksToggle) = Row(inner, "Ad breaks", "ad_breaks", BREAKS_BUTTON, -70f);
        popup.languagePicker = LanguagePickerBuilder.Build(inner, screen.Transform, -200f);
        popup.replayButton = PopupArt.Button(REPLAY_BUTTON, inner.Transform, "replay_tutorial", new Vector2(0f, -347f), bottomButtonSize, PopupArt.green, captionSize: 44f);
        popup.resetButton = PopupArt.Button(RESET_BUTTON, inner.Transform, "reset_progress", new Vector2(0f, -491f), bottomButtonSize, danger, captionSize: 44f);
        // Parented to the screen instead of the panel and built after it, so the confirmation
        // covers the whole popup and is hidden along with it.
        popup.resetConfirm = ResetConfirm(screen.Transform);
        screen.SceneObject.SetActive(false);
        return popup;
    }

    /// <summary>The confirmation over the settings: what a reset loses, and the two answers.</summary>
    private static ResetProgressUI ResetConfirm(Transform screen)
    {
        var root = PopupArt.Screen(nameof(ResetProgressUI), screen);
        var confirm = root.SceneObject.AddComponent<ResetProgressUI>();
        // Unlike the dim behind the settings, this one gets no button, so a press beside the
        // dialog is not wired as an answer.
        PopupArt.Dim("ResetDim", root.Transform);
        var inner = PopupArt.Panel(root.Transform, new Vector2(0f, 0f), new Vector2(820f, 760f), body, field, danger, "reset_title");
        // Left empty and without a caption key, unlike the row captions; the text has to be set
        // through warningText.
        var text = UiBuilder.Label("Warning", inner.Transform, "", 44f, PopupArt.cream);
        text.RectTransform.Place(new Vector2(0f, 110f), new Vector2(700f, 330f));
        confirm.warningText = text;
        // The two answers are 300 wide and centred at -170 and 170, which leaves a gap of 40
        // between them.
        confirm.confirmButton = PopupArt.Button(RESET_CONFIRM_BUTTON, inner.Transform, "reset_confirm", new Vector2(-170f, -190f), new Vector2(300f, 120f), danger, captionSize: 52f);
        confirm.keepButton = PopupArt.Button(RESET_KEEP_BUTTON, inner.Transform, "reset_keep", new Vector2(170f, -190f), new Vector2(300f, 120f), PopupArt.green, captionSize: 52f);
        // Inactive in its own right, so showing the settings does not bring up the confirmation.
        root.SceneObject.SetActive(false);
        return confirm;
    }

    // A caption on the left and the switch on the right; a narrow caption leaves the middle to a slider.
    private static (Button, ToggleController) Row(RectTransform parent, string rowName, string captionKey, string name, float y, bool narrow = false)
    {
        // The centre is shifted by half the width to hold the left edge at -390: a narrow caption
        // is centred at -275 and ends at -160, a wide one at -120 and ends at 150.
        var width = narrow ? 230f : 540f;
        var label = UiBuilder.Node(rowName, parent.Transform).Place(new Vector2(-390f + width / 2f, y), new Vector2(width, 100f));
        UiShapes.Label("Text", label.Transform, "", 50f, PopupArt.cream, TextAlignment.MiddleLeft).Localized(captionKey);

        // Drawn before the button so it shows as a rim 8 wide on each side; the radius of 48 is
        // half its height of 96, which rounds the ends fully.
        UiShapes.Rounded("Outline", parent.Transform, PopupArt.ink, new Vector2(SWITCH_X, y), switchSize + new Vector2(16f, 16f), 48f);
        // The box is clear but gives the button its full 170 by 80 area, while the visible
        // background lets the pointer through.
        var button = UiBuilder.Box(name, parent.Transform, Color.Clear, new Vector2(SWITCH_X, y), switchSize).SceneObject.AddComponent<Button>();
        var toggle = button.SceneObject.AddComponent<ToggleController>();
        var background = UiBuilder.Fill("Background", button.Transform, Color.White, catchesPointer: false);
        // Narrowed by one switch height, 170 - 80 = 90; the discs of 80 centred on its two ends
        // bring the pill back to 170.
        background.RectTransform.SizeDelta = new Vector2(-switchSize.Y, 0f);
        var leftEnd = UiShapes.Disc("End", background.Transform, Color.White, Vector2.Zero, switchSize.Y, new Vector2(0f, 0.5f));
        var rightEnd = UiShapes.Disc("End", background.Transform, Color.White, Vector2.Zero, switchSize.Y, new Vector2(1f, 0.5f));
        var on = UiBuilder.Label("On", button.Transform, "", 36f, PopupArt.cream).Localized("on");
        on.RectTransform.Place(new Vector2(-38f, 0f), new Vector2(90f, 72f));
        var off = UiBuilder.Label("Off", button.Transform, "", 36f, PopupArt.cream).Localized("off");
        off.RectTransform.Place(new Vector2(38f, 0f), new Vector2(90f, 72f));
        // Added last to lie over both words. Its diameter is 80 - 14 = 66, leaving 7 above and
        // below, the same figure as the toggle's offset.
        var handle = UiShapes.Disc("Handle", button.Transform, PopupArt.cream, Vector2.Zero, switchSize.Y - 14f);
        // All three pieces go in together, because a piece left out would not take the on and off
        // colours with the rest of the pill.
        toggle.background.AddRange([background, leftEnd, rightEnd]);
        toggle.handle = handle;
        toggle.onIcon = on;
        toggle.offIcon = off;
        toggle.backgroundOn = switchOn;
        toggle.backgroundOff = switchOff;
        toggle.handleOn = PopupArt.cream;
        toggle.handleOff = Color.FromBytes(0xD8, 0xD6, 0xE4);
        toggle.offset = 7f;
        toggle.speed = 5f;
        return (button, toggle);
    }
}
