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

    public CanvasGroup? canvasGroup;

    [NonSerialized] private bool showing;

    public bool IsShowing => showing;

    protected override void Awake() => Group();

    // A screen may be hidden while its scene is still being built, before it woke.
    private CanvasGroup Group() => canvasGroup ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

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
