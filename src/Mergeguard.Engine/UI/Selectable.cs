using Mergeguard.Engine.Core;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Mathematics;

namespace Mergeguard.Engine.UI;

/// <summary>
/// A widget the player works (button, slider, switch). It tints its <see cref="TargetGraphic"/> (by default the
/// graphic on its own object) by state: disabled when it or a canvas group above is not interactable, pressed while
/// the primary pointer is down on it and over it, highlighted while the pointer is over it, normal otherwise.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? targetGraphic;
    [NonSerialized] private RectTransform? rect;
    [NonSerialized] private bool pointerInside;
    [NonSerialized] private bool pointerDown;

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic == value)
                return;
            Untint();
            targetGraphic = value;
            if (IsActiveAndEnabled)
                Tint();
        }
    }

    /// <summary>Interactable itself and under canvas groups that all are.</summary>
    public bool IsInteractableInHierarchy => Interactable && CanvasGroup.StateOf(SceneObject).Interactable;

    public bool IsPointerInside => pointerInside;

    public bool IsPressed => pointerInside && pointerDown;

    public RectTransform RectTransform => rect is { IsDestroyed: false } ? rect : rect = RectTransform.Of(SceneObject);

    public virtual void OnPointerEnter(PointerEventData eventData) => pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => pointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
            pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
            pointerDown = false;
    }

    internal Color CurrentTint(bool groupsInteractable)
    {
        if (!Interactable || !groupsInteractable)
            return DisabledColor;
        if (IsPressed)
            return PressedColor;
        return pointerInside ? HighlightedColor : NormalColor;
    }

    protected internal override void Awake()
    {
        _ = RectTransform;
        targetGraphic ??= SceneObject.GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => Tint();

    protected internal override void OnDisable()
    {
        Untint();
        pointerInside = pointerDown = false;
    }

    private void Tint()
    {
        if (targetGraphic is not null)
            targetGraphic.tintedBy = this;
    }

    private void Untint()
    {
        if (targetGraphic is not null && targetGraphic.tintedBy == this)
            targetGraphic.tintedBy = null;
    }
}
