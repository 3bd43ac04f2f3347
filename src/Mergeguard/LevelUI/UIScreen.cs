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

    /// <summary>How far a screen's panel stands over the window's middle, clear of the controls along the bottom.</summary>
    public const float PANEL_RAISE = 40f;

    public CanvasGroup? canvasGroup;

    [NonSerialized] private bool showing;

    public bool IsShowing => showing;

    protected override void Awake() => Group();

    // A screen may be hidden while its scene is still being built, before it woke.
    private CanvasGroup Group() => canvasGroup ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    /// <summary>
    /// A window shorter than <paramref name="height"/> (a wide one: the interface is laid out by its width), or narrower
    /// than <paramref name="width"/> when one is given, shrinks <paramref name="panel"/> until it fits, so nothing on it
    /// is left off screen; a window with room leaves it whole.
    /// </summary>
    protected void FitToWindow(RectTransform? panel, float height, float width = 0f)
    {
        if (panel is null || height <= 0f)
            return;
        var scale = FitScale(height, width);
        panel.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }

    /// <summary>The share of its size a panel of that height (and width, when given) is drawn at in this window: 1 when it fits.</summary>
    protected float FitScale(float height, float width = 0f)
    {
        var size = RectTransform.Of(SceneObject).Size;
        var room = size.Y - WINDOW_MARGIN;
        var scale = room > 0f ? Math.Min(1f, room / height) : 1f;
        var across = size.X - WINDOW_MARGIN;
        if (width > 0f && across > 0f)
            scale = Math.Min(scale, across / width);
        return scale;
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
