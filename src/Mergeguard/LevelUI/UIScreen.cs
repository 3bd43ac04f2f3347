using Mergeguard.Engine.Core;
using Mergeguard.Engine.Tweening;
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
        Tweens.KillTarget(group);
        SceneObject.SetActive(true);
        group.Interactable = true;
        group.BlocksPointer = true;
        if (instant)
            group.Alpha = 1f;
        else
            group.TweenFade(1f, FADE_SECONDS).SetUnscaled().SetTarget(group);
    }

    public void HideScreen(bool instant = false)
    {
        showing = false;
        var group = Group();
        Tweens.KillTarget(group);
        group.Interactable = false;
        group.BlocksPointer = false;
        if (instant || !SceneObject.ActiveSelf)
        {
            group.Alpha = 0f;
            SceneObject.SetActive(false);
            return;
        }
        group.TweenFade(0f, FADE_SECONDS).SetUnscaled().SetTarget(group).OnComplete(() =>
        {
            if (!showing)
                SceneObject.SetActive(false);
        });
    }
}
