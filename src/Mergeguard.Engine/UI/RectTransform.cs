using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Mathematics;

namespace Mergeguard.Engine.UI;

/// <summary>
/// The rectangle of an interface object inside its parent's, in reference-canvas units with <b>Y up</b>
/// (as the layouts the game was designed with): anchor (0, 0) is the parent's bottom-left corner, (1, 1) its
/// top-right; a positive <see cref="AnchoredPosition"/>.Y moves up. The anchors fix points of the parent's
/// rectangle, <see cref="SizeDelta"/> is how much larger the rectangle is than the space between them, and
/// <see cref="AnchoredPosition"/> places the <see cref="Pivot"/> relative to the pivot's point between the anchors.
/// The object's <see cref="Transform.LocalScale"/> (X, Y) scales it and its children about the pivot; rotation is ignored.
/// A rect transform with no rect transform above it is a root: it covers the whole window, in the units of the
/// <see cref="Canvas"/> on its object (1 pixel per unit without one). Plain objects between rect transforms are skipped.
/// The result is cached and recomputed when this rectangle, a parent, the window or the scale factor changes.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    // The cache. Not copied with the object, so a copy lays itself out afresh.
    [NonSerialized] private bool valid;
    [NonSerialized] private int version;
    [NonSerialized] private RectTransform? seenParent;
    [NonSerialized] private int seenParentVersion;
    [NonSerialized] private Vector2 seenScale;
    [NonSerialized] private Vector2 seenScreen;
    [NonSerialized] private float seenUnitPixels;
    [NonSerialized] private Vector2 localMin;
    [NonSerialized] private Vector2 localSize;
    [NonSerialized] private Vector2 mapScale;
    [NonSerialized] private Vector2 mapOffset;
    [NonSerialized] private float unitPixels;
    [NonSerialized] private float screenHeight;
    [NonSerialized] private Rect screenRect;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    /// <summary>The point of the rectangle that is placed and scaled about: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>Width and height in reference units, before any scale.</summary>
    public Vector2 Size
    {
        get { Refresh(); return localSize; }
    }

    /// <summary>The rectangle in window pixels, origin top-left, Y down, with every scale above applied.</summary>
    public Rect ScreenRect
    {
        get { Refresh(); return screenRect; }
    }

    /// <summary>Window pixels per reference unit at this rectangle, scales included (X, Y).</summary>
    public Vector2 PixelScale
    {
        get { Refresh(); return new Vector2(MathF.Abs(mapScale.X), MathF.Abs(mapScale.Y)) * unitPixels; }
    }

    /// <summary>Fills the parent exactly.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        Invalidate();
    }

    /// <summary>The rect transform of the object, added if it has none.</summary>
    /// <summary>A window point in this rect's own units, from its centre with Y up: where a child placed at its centre should go.</summary>
    public Vector2 FromScreen(Vector2 onScreen)
    {
        var scale = Vector2.Max(PixelScale, new Vector2(1e-6f));
        var middle = ScreenRect.Center;
        return new Vector2(onScreen.X - middle.X, middle.Y - onScreen.Y) / scale;
    }

    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    protected internal override void Awake()
    {
        if (SceneObject.GetComponent<RectTransform>() != this)
            Log.Warning($"{SceneObject.Name} has more than one rect transform; only the first one lays it out.");
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        Invalidate();
    }

    private void Invalidate()
    {
        valid = false;
        if (owner?.Runtime is { } runtime)
            runtime.Ui.RectangleChanged(owner);
    }

    private RectTransform? FindParent()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectTransform>() is { } rect)
                return rect;
        }
        return null;
    }

    private void Refresh()
    {
        var parent = FindParent();
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        if (parent is null)
        {
            var runtime = SceneObject.Runtime ?? GameRuntime.Current;
            var screen = new Vector2(runtime.ScreenWidth, runtime.ScreenHeight);
            var pixels = SceneObject.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
            if (valid && seenParent is null && seenScreen == screen && seenUnitPixels == pixels)
                return;
            seenScreen = screen;
            seenUnitPixels = pixels;
            LayOutAsRoot(screen, pixels);
        }
        else
        {
            parent.Refresh();
            if (valid && seenParent == parent && seenParentVersion == parent.version && seenScale == scale)
                return;
            seenParentVersion = parent.version;
            LayOutInside(parent, scale);
        }
        seenParent = parent;
        seenScale = scale;
        valid = true;
        version++;
        screenRect = ToScreen();
    }

    private void LayOutAsRoot(Vector2 screen, float pixels)
    {
        localMin = Vector2.Zero;
        localSize = screen / pixels;
        mapScale = Vector2.One;
        mapOffset = Vector2.Zero;
        unitPixels = pixels;
        screenHeight = screen.Y;
    }

    private void LayOutInside(RectTransform parent, Vector2 scale)
    {
        var from = parent.localMin + anchorMin * parent.localSize;
        var to = parent.localMin + anchorMax * parent.localSize;
        localSize = to - from + sizeDelta;
        var pivotPoint = Vector2.Lerp(from, to, pivot) + anchoredPosition;
        localMin = pivotPoint - localSize * pivot;
        // Scaling about the pivot: a point p of this rectangle sits at pivot + scale * (p - pivot) in the parent.
        mapScale = parent.mapScale * scale;
        mapOffset = parent.mapOffset + parent.mapScale * (pivotPoint * (Vector2.One - scale));
        unitPixels = parent.unitPixels;
        screenHeight = parent.screenHeight;
    }

    private Rect ToScreen()
    {
        var a = mapOffset + mapScale * localMin;
        var b = mapOffset + mapScale * (localMin + localSize);
        var min = Vector2.Min(a, b) * unitPixels;
        var max = Vector2.Max(a, b) * unitPixels;
        return new Rect(min.X, screenHeight - max.Y, max.X - min.X, max.Y - min.Y);
    }
}
