using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;

namespace Mergeguard.LevelUI;

/// <summary>
/// A screen of the level interface, shown and hidden with a fade of its canvas group in real time, so it fades
/// while the game's time stands still. Hidden, it neither draws nor catches the pointer.
/// </summary>
public abstract class UIScreen : Component
{
    public const float FADE_SECONDS = 0.25f;

    /// <summary>The least room a fitted panel leaves between itself and the window's top and bottom, together.</summary>
    public const float WINDOW_MARGIN = 60f;

    public CanvasGroup? canvasGroup;

    [NonSerialized] private bool showing;

    public bool IsShowing => showing;

    protected override void Awake() => Group();

    // A screen may be hidden while its scene is still being built, before it woke.
    private CanvasGroup Group() => canvasGroup ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    /// <summary>
    /// A window shorter than <paramref name="height"/> (a wide one: the interface is laid out by its width) shrinks
    /// <paramref name="panel"/> until it fits, so nothing on it is left off screen; a tall window leaves it whole.
    /// </summary>
    protected void FitToWindow(RectTransform? panel, float height)
    {
        if (panel is null || height <= 0f)
            return;
        var room = RectTransform.Of(SceneObject).Size.Y - WINDOW_MARGIN;
        var scale = room > 0f ? Math.Min(1f, room / height) : 1f;
        panel.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }

    public void ShowScreen(bool instant = false)
    {
        showing = true;
        var group = Group();
        group.Interactable = true;
        group.BlocksPointer = true;
        UI.FadeIn(group, instant ? 0f : FADE_SECONDS);
    }

    public void HideScreen(bool instant = false)
    {
        showing = false;
        var group = Group();
        group.Interactable = false;
        group.BlocksPointer = false;
        UI.FadeOut(group, instant || !SceneObject.ActiveSelf ? 0f : FADE_SECONDS);
    }
}
