using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;

namespace Mergeguard.Engine.UI;

/// <summary>
/// Something drawn on the interface (a picture or a text) over its object's rect transform. It may catch the
/// pointer (<see cref="RaycastTarget"/>); a selectable that uses it as its target tints it by its state.
/// Drawn colour = <see cref="Color"/> × tint, with the alpha of the canvas groups above multiplied in.
/// </summary>
public abstract class Graphic : Component
{
    [NonSerialized] private RectTransform? rect;
    [NonSerialized] internal Selectable? tintedBy;
    private bool raycastTarget;

    protected Graphic(bool raycastTarget) => RaycastTarget = raycastTarget;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this graphic (and reaches the handlers on its object and above).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value)
                return;
            raycastTarget = value;
            owner?.Runtime?.Ui.HitTestsChanged();
        }
    }

    public RectTransform RectTransform => rect is { IsDestroyed: false } ? rect : rect = RectTransform.Of(SceneObject);

    /// <summary>The colour the painter gets under groups of this state: tint and group alpha applied.</summary>
    public Color FinalColor(GroupState groups) => Color * TintAndAlpha(groups);

    /// <summary>The colour it is drawn in now.</summary>
    public Color DrawnColor => FinalColor(CanvasGroup.StateOf(SceneObject));

    internal abstract void Paint(IUiPainter painter, GroupState groups);

    /// <summary>What the colour is multiplied by: the selectable's tint, its alpha times the groups' alpha.</summary>
    protected Color TintAndAlpha(GroupState groups)
    {
        var tint = tintedBy is { IsActiveAndEnabled: true } selectable ? selectable.CurrentTint(groups.Interactable) : Color.White;
        return tint with { A = tint.A * groups.Alpha };
    }

    protected internal override void Awake() => _ = RectTransform;
}
