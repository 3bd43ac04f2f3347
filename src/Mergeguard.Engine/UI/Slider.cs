/*
 * Holds a number within a range and lines up an optional fill and handle with it. Primary-button
 * presses and drags become a 0 to 1 share of the slide area, then a number between the ends. That
 * path, the range and rounding setters and direct assignment all meet in Set, which limits and
 * stores the number, moves the rects and then notifies.
 */
using Mergeguard.Engine.Input;

namespace Mergeguard.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, left to right. Pressing or dragging sets it
/// from the pointer's place along the slide area (the handle's parent, else the fill's parent, else the slider).
/// The fill rect's right anchor and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    public ValueChangedEvent<float> ValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, notify: true); }
    }

    public float MaxValue
    {
        get => maxValue;
        // Resubmits the current number against the new end: with 8 stored, a maximum of 5 pulls it
        // to 5 and raises the event.
        set { maxValue = value; Set(this.value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, notify: true); }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0…1 between the ends.</summary>
    public float NormalizedValue
    {
        // Equal ends would divide by zero, so they read as 0. Reversed ends work: from 20 to 10, a
        // value of 15 gives -5 / -10 = 0.5.
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public RectTransform? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    private void FollowPointer(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || !IsInteractableInHierarchy)
            return;
        // The handle itself moves with the value, so its parent serves as the fixed ruler.
        var area = (handleRect ?? fillRect)?.SceneObject.Transform.Parent?.SceneObject.GetComponent<RectTransform>() ?? RectTransform;
        var rect = area.ScreenRect;
        if (rect.Width > 0)
            NormalizedValue = (eventData.Position.X - rect.X) / rect.Width;
    }

    private void Set(float newValue, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds its upper, so reversed ends are sorted
        // first.
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, low, high);
        if (wholeNumbers)
            newValue = MathF.Round(newValue);
        if (newValue == value)
            return;
        // Stored and shown before the event, so listeners already read the new value.
        value = newValue;
        UpdateVisuals();
        if (notify)
            ValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (fillRect is not null)
        {
            fillRect.AnchorMin = fillRect.AnchorMin with { X = 0f };
            fillRect.AnchorMax = fillRect.AnchorMax with { X = t };
        }
        if (handleRect is not null)
        {
            // Equal X anchors leave no space between them, so the handle keeps its SizeDelta
            // width.
            handleRect.AnchorMin = handleRect.AnchorMin with { X = t };
            handleRect.AnchorMax = handleRect.AnchorMax with { X = t };
        }
    }
}
