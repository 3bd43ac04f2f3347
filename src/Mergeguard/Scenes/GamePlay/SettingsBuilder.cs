using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;
using Mergeguard.Screens;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>The settings popup in the popups' look: a panel with switches for sound, music and advert breaks, and the language.</summary>
public static class SettingsBuilder
{
    public const string CLOSE_BG = "SettingCloseBg";
    public const string CLOSE_BUTTON = "SettingCloseButton";
    public const string SOUND_BUTTON = "SoundToggle";
    public const string MUSIC_BUTTON = "MusicToggle";
    public const string BREAKS_BUTTON = "AdvertBreaksToggle";

    public static readonly Color body = Color.FromBytes(0x3B, 0x4F, 0x7A);
    public static readonly Color field = Color.FromBytes(0x2A, 0x3A, 0x5E);
    public static readonly Color ribbon = Color.FromBytes(0x56, 0x68, 0x8A);
    public static readonly Color switchOn = Color.FromBytes(0x4C, 0xD0, 0x5A);
    public static readonly Color switchOff = Color.FromBytes(0x6B, 0x6F, 0x86);

    private static readonly Vector2 switchSize = new(200f, 92f);

    public static SettingUI Build(Transform layer)
    {
        var screen = PopupArt.Screen(nameof(SettingUI), layer);
        var popup = screen.SceneObject.AddComponent<SettingUI>();
        var dim = PopupArt.Dim(CLOSE_BG, screen.Transform);
        popup.closeBgButton = dim.SceneObject.AddComponent<Button>();
        var inner = PopupArt.Panel(screen.Transform, new Vector2(0f, 60f), new Vector2(820f, 1080f), body, field, ribbon, "settings_title");
        popup.closeButton = PopupArt.CloseButton(CLOSE_BUTTON, screen.Transform, new Vector2(400f, 590f));
        (popup.soundButton, popup.soundToggle) = Row(inner, "Sound", "sound", SOUND_BUTTON, 255f);
        (popup.musicButton, popup.musicToggle) = Row(inner, "Music", "music", MUSIC_BUTTON, 85f);
        (popup.breaksButton, popup.breaksToggle) = Row(inner, "Ad breaks", "ad_breaks", BREAKS_BUTTON, -85f);
        popup.languagePicker = LanguagePickerBuilder.Build(inner, screen.Transform, -255f);
        screen.SceneObject.SetActive(false);
        return popup;
    }

    private static (Button, ToggleController) Row(RectTransform parent, string rowName, string captionKey, string name, float y)
    {
        var label = UiBuilder.Node(rowName, parent.Transform).Place(new Vector2(-150f, y), new Vector2(360f, 100f));
        UiShapes.Label("Text", label.Transform, "", 64f, PopupArt.cream, TextAlignment.MiddleLeft).Localized(captionKey);

        UiShapes.Rounded("Outline", parent.Transform, PopupArt.ink, new Vector2(190f, y), switchSize + new Vector2(16f, 16f), 54f);
        var button = UiBuilder.Box(name, parent.Transform, Color.Clear, new Vector2(190f, y), switchSize).SceneObject.AddComponent<Button>();
        var toggle = button.SceneObject.AddComponent<ToggleController>();
        var background = UiBuilder.Fill("Background", button.Transform, Color.White, catchesPointer: false);
        background.RectTransform.SizeDelta = new Vector2(-switchSize.Y, 0f);
        var leftEnd = UiShapes.Disc("End", background.Transform, Color.White, Vector2.Zero, switchSize.Y, new Vector2(0f, 0.5f));
        var rightEnd = UiShapes.Disc("End", background.Transform, Color.White, Vector2.Zero, switchSize.Y, new Vector2(1f, 0.5f));
        var on = UiBuilder.Label("On", button.Transform, "", 36f, PopupArt.cream).Localized("on");
        on.RectTransform.Place(new Vector2(-44f, 0f), new Vector2(100f, 80f));
        var off = UiBuilder.Label("Off", button.Transform, "", 36f, PopupArt.cream).Localized("off");
        off.RectTransform.Place(new Vector2(44f, 0f), new Vector2(100f, 80f));
        var handle = UiShapes.Disc("Handle", button.Transform, PopupArt.cream, Vector2.Zero, switchSize.Y - 14f);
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
