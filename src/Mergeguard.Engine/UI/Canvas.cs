using System.Numerics;
using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.UI;

/// <summary>
/// The root of an interface: its object's rectangle covers the window, laid out in reference units that the
/// scaler maps to pixels. The scale factor blends the width ratio and the height ratio (window over reference)
/// on a log scale: <see cref="MatchWidthOrHeight"/> 0 follows the width, 1 the height, 0.5 their geometric mean.
/// Canvases are drawn and hit-tested by <see cref="SortOrder"/> (higher on top; equal orders in the order they
/// were enabled). Only a canvas with no rect transform above it is a root; one further down is laid out and drawn
/// as part of the interface it sits in.
/// </summary>
public sealed class Canvas : Component
{
    public const float DEFAULT_REFERENCE_WIDTH = 1080f;
    public const float DEFAULT_REFERENCE_HEIGHT = 1920f;

    private Vector2 referenceResolution = new(DEFAULT_REFERENCE_WIDTH, DEFAULT_REFERENCE_HEIGHT);
    private float matchWidthOrHeight;
    private int sortOrder;
    [NonSerialized] private UiSystem? registeredWith;
    // Every layout query asks for the factor; it is worked out again only when its inputs change.
    [NonSerialized] private float factor;
    [NonSerialized] private (int width, int height, Vector2 reference, float match) factorInputs;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0 && value.Y > 0))
                throw new ArgumentOutOfRangeException(nameof(value), "A reference resolution needs a positive width and height.");
            if (value == referenceResolution)
                return;
            referenceResolution = value;
            owner?.Runtime?.Ui.HitTestsChanged();
        }
    }

    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set
        {
            var match = Math.Clamp(value, 0f, 1f);
            if (match == matchWidthOrHeight)
                return;
            matchWidthOrHeight = match;
            owner?.Runtime?.Ui.HitTestsChanged();
        }
    }

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value)
                return;
            sortOrder = value;
            registeredWith?.CanvasOrderChanged();
            owner?.Runtime?.Ui.HitTestsChanged();
        }
    }

    /// <summary>Window pixels per reference unit for the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            var runtime = owner?.Runtime ?? GameRuntime.Current;
            return ScaleFor(runtime.ScreenWidth, runtime.ScreenHeight);
        }
    }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The scale factor for a window of this size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        var inputs = (screenWidth, screenHeight, referenceResolution, matchWidthOrHeight);
        if (factor > 0 && inputs == factorInputs)
            return factor;
        // A minimised window reports zero; a tiny positive size keeps the layout finite.
        var logWidth = MathF.Log2(Math.Max(screenWidth, 1) / referenceResolution.X);
        var logHeight = MathF.Log2(Math.Max(screenHeight, 1) / referenceResolution.Y);
        factor = MathF.Pow(2f, logWidth + (logHeight - logWidth) * matchWidthOrHeight);
        factorInputs = inputs;
        return factor;
    }

    protected internal override void Awake() => RectTransform.Of(SceneObject);

    protected internal override void OnEnable()
    {
        registeredWith = SceneObject.Runtime?.Ui;
        registeredWith?.AddCanvas(this);
    }

    protected internal override void OnDisable()
    {
        registeredWith?.RemoveCanvas(this);
        registeredWith = null;
    }
}
