using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.UI;
using Mergeguard.Profile;

namespace Mergeguard.Screens;

/// <summary>The time left of a running slot unlock, written on the board over the slot itself.</summary>
public sealed class SlotCountdown : Component
{
    public const string CANVAS_NAME = "Board Labels";

    /// <summary>Over the board, under the trash bin and the popups.</summary>
    public const int SORT_ORDER = 15;

    public Text? label;

    /// <summary>The label's box, moved over the slot every frame.</summary>
    public RectTransform? box;

    [NonSerialized] private int shownSeconds = int.MinValue;

    public bool IsShown => box is { SceneObject.ActiveSelf: true };

    public static SlotCountdown Build()
    {
        var canvas = UiBuilder.Canvas(CANVAS_NAME, null, SORT_ORDER);
        var countdown = canvas.SceneObject.AddComponent<SlotCountdown>();
        var box = UiShapes.Rounded("Slot Countdown", canvas.Transform, PopupArt.ink.WithAlpha(0.85f), Vector2.Zero, new Vector2(190f, 64f), 26f, Vector2.Zero);
        countdown.box = box;
        countdown.label = UiShapes.Label("Time", box.Transform, "", 40f, PopupArt.cream);
        box.SceneObject.SetActive(false);
        return countdown;
    }

    /// <summary>"m:ss" below an hour, "h:mm:ss" above.</summary>
    public static string Format(int seconds)
    {
        seconds = Math.Max(seconds, 0);
        var time = TimeSpan.FromSeconds(seconds);
        return seconds >= 3600 ? $"{(int)time.TotalHours}:{time.Minutes:00}:{time.Seconds:00}" : $"{time.Minutes}:{time.Seconds:00}";
    }

    protected override void LateUpdate()
    {
        if (box is null)
            return;
        var slot = PlayerDataPrefabs.SLOT_COUNT;
        var shown = PlayerDataPrefabs.UNLOCKING_SLOT && slot < TowerManager.selectInfos.Count && Camera.Main is not null;
        if (box.SceneObject.ActiveSelf != shown)
            box.SceneObject.SetActive(shown);
        if (!shown)
            return;
        var screen = Camera.Main!.WorldToScreenPoint(TowerManager.selectInfos[slot].GetPos());
        var scale = box.PixelScale;
        // Window pixels (Y down, from the top left) to the canvas's units from its bottom left.
        var height = GameRuntime.Current.ScreenHeight;
        box.AnchoredPosition = new Vector2(screen.X / Math.Max(scale.X, 1e-3f), (height - screen.Y) / Math.Max(scale.Y, 1e-3f));
        var left = BoostCountdowns.UnlockSecondsLeft();
        if (left == shownSeconds || label is null)
            return;
        shownSeconds = left;
        label.Value = Format(left);
    }
}
