using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Physics;

namespace Mergeguard.Engine.UI;

/// <summary>
/// The interface of one runtime: its canvases, drawing, hit testing and pointer routing. Draw order is canvases by
/// sort order, then the hierarchy depth first (a parent before its children, siblings in order); hit tests go the
/// other way, so the last drawn is hit first. Each frame, after input is in, the pointer is routed to the widgets
/// (see <see cref="PointerRouter"/>) and <see cref="Input.InputState.PointerOverInterface"/> is set.
/// </summary>
public sealed class UiSystem
{
    public const float DEFAULT_DRAG_THRESHOLD = 10f;

    private readonly List<Canvas> canvases = [];
    private readonly PointerRouter router;
    // The graphics that can stop the pointer, topmost first, each with the groups above it. The bot and the router hit
    // test many times for every change of which widgets catch the pointer, so a hit test scans this list instead of
    // walking the whole interface; a change of a widget's rectangle leaves the list as it is.
    private readonly List<(Graphic graphic, GroupState groups)> catchers = [];
    private ITextMeasurer textMeasurer = ApproximateTextMeasurer.Instance;
    private bool canvasOrderDirty;
    private bool hitTestsChanged = true;
    private bool catchersStale = true;

    internal UiSystem(GameRuntime runtime)
    {
        router = new PointerRouter(this, runtime);
        runtime.InputRouting += RoutePointer;
    }

    /// <summary>The host's font metrics; a typical sans font's until the host sets its own.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set => textMeasurer = value ?? ApproximateTextMeasurer.Instance;
    }

    /// <summary>How far in pixels the pointer must move with the button held before a drag begins (and a click is off).</summary>
    public float DragThreshold { get; set; } = DEFAULT_DRAG_THRESHOLD;

    internal List<ScreenCollider> ScreenColliders { get; } = [];

    /// <summary>The centre of the rectangle in window pixels: where a test or a bot clicks it.</summary>
    public static Vector2 ScreenCenter(RectTransform rect) => rect.ScreenRect.Center;

    /// <summary>Paints every enabled root canvas, back to front.</summary>
    public void Draw(IUiPainter painter)
    {
        var visitor = new Painting(painter);
        VisitDrawn(ref visitor);
    }

    /// <summary>
    /// Every graphic a draw would paint now, back to front, each with the colour it is painted in (tint and the alpha
    /// of the groups above applied): what is on top of what, as the player sees it.
    /// </summary>
    public void Drawn(List<(Graphic graphic, Color color)> into)
    {
        into.Clear();
        var visitor = new Collecting(into);
        VisitDrawn(ref visitor);
    }

    /// <summary>The topmost graphic under the point that catches the pointer, interactable or not.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => Raycast(screenPoint, out _);

    /// <summary>The topmost active, enabled button of that name, or null.</summary>
    public Button? FindButton(string objectName)
    {
        var visitor = new ButtonByName(objectName);
        VisitTopDown(ref visitor);
        return visitor.found;
    }

    /// <summary>Routes this frame's pointer to the widgets; the frame loop calls it after input is in.</summary>
    internal void RoutePointer() => router.Route();

    /// <summary>
    /// Something the pointer's targets depend on changed: a widget's rectangle, order, group or catching of the pointer.
    /// Until then a pointer that stays put and presses nothing would find what it found last frame, so routing skips it.
    /// </summary>
    internal void HitTestsChanged() => hitTestsChanged = catchersStale = true;

    /// <summary>
    /// An object changed its parent or its place among its siblings: that matters only if it is or holds a widget
    /// (shots and pooled objects move between parents all the time and never reach a hit test).
    /// </summary>
    internal void HierarchyChanged(Transform moved)
    {
        if (HoldsWidget(moved))
            HitTestsChanged();
    }

    private static bool HoldsWidget(Transform t)
    {
        if (t.SceneObject.GetComponent<RectTransform>() is not null)
            return true;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (HoldsWidget(children[i]))
                return true;
        }
        return false;
    }

    /// <summary>
    /// A widget's rectangle changed: it matters unless the widget is a leaf that lets the pointer through (a spark, a
    /// shadow), whose rectangle no hit test ever looks at.
    /// </summary>
    internal void RectangleChanged(SceneObject widget)
    {
        if (widget.Transform.ChildCount > 0 || CatchesPointer(widget))
            hitTestsChanged = true;
    }

    private static bool CatchesPointer(SceneObject widget)
    {
        var components = widget.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true })
                return true;
        }
        return false;
    }

    /// <summary>A component was enabled or disabled (objects coming and going included): it matters if it is part of a widget.</summary>
    internal void WidgetChanged(Component component)
    {
        if (component is RectTransform or Graphic or CanvasGroup or Canvas
            or IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IPointerEnterHandler or IPointerExitHandler
            or IBeginDragHandler or IDragHandler or IEndDragHandler)
            HitTestsChanged();
    }

    /// <summary>Whether anything changed since the last call.</summary>
    internal bool TakeHitTestChanges()
    {
        var changed = hitTestsChanged;
        hitTestsChanged = false;
        return changed;
    }

    internal Graphic? Raycast(Vector2 screenPoint, out GroupState groups)
    {
        if (catchersStale)
        {
            catchers.Clear();
            var visitor = new CollectingCatchers(catchers);
            VisitTopDown(ref visitor);
            catchersStale = false;
        }
        for (var i = 0; i < catchers.Count; i++)
        {
            if (catchers[i].graphic.RectTransform.ScreenRect.Contains(screenPoint))
            {
                groups = catchers[i].groups;
                return catchers[i].graphic;
            }
        }
        groups = default;
        return null;
    }

    /// <summary>Offers the enabled components of the drawn interface to the visitor, topmost first, until it is done.</summary>
    internal bool VisitTopDown<TVisitor>(ref TVisitor visitor) where TVisitor : struct, IUiVisitor
    {
        SortCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (IsRoot(canvases[i]) && VisitTopDown(canvases[i].SceneObject, GroupsAbove(canvases[i]), ref visitor))
                return true;
        }
        return false;
    }

    /// <summary>Whether the object is part of an interface that is drawn (under an enabled root canvas).</summary>
    internal static bool IsDrawn(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return false;
        RectTransform? root = null;
        for (var t = obj.Transform; t is not null; t = t.Parent)
            root = t.SceneObject.GetComponent<RectTransform>() ?? root;
        return root?.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true };
    }

    internal void AddCanvas(Canvas canvas)
    {
        canvases.Add(canvas);
        canvasOrderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void CanvasOrderChanged() => canvasOrderDirty = true;

    private static bool IsRoot(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectTransform>() is not null)
                return false;
        }
        return true;
    }

    private static GroupState GroupsAbove(Canvas canvas) =>
        canvas.Transform.Parent is { } parent ? CanvasGroup.StateOf(parent.SceneObject) : GroupState.None;

    private void VisitDrawn<TVisitor>(ref TVisitor visitor) where TVisitor : struct, IDrawVisitor
    {
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            if (IsRoot(canvases[i]))
                VisitDrawn(canvases[i].SceneObject, GroupsAbove(canvases[i]), ref visitor);
        }
    }

    private static void VisitDrawn<TVisitor>(SceneObject obj, GroupState above, ref TVisitor visitor) where TVisitor : struct, IDrawVisitor
    {
        if (!obj.ActiveInHierarchy)
            return;
        var groups = CanvasGroup.Below(obj, above);
        var components = obj.Components;
        PictureGroup? picture = null;
        for (var i = 0; i < components.Count && picture is null; i++)
        {
            if (components[i] is PictureGroup { IsActiveAndEnabled: true } group)
                picture = group;
        }
        if (picture is not null)
            visitor.BeginPicture(picture);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                visitor.Visit(graphic, groups);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            VisitDrawn(children[i].SceneObject, groups, ref visitor);
        if (picture is not null)
            visitor.EndPicture(picture);
    }

    private static bool VisitTopDown<TVisitor>(SceneObject obj, GroupState above, ref TVisitor visitor) where TVisitor : struct, IUiVisitor
    {
        if (!obj.ActiveInHierarchy)
            return false;
        var groups = CanvasGroup.Below(obj, above);
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (VisitTopDown(children[i].SceneObject, groups, ref visitor))
                return true;
        }
        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i].IsActiveAndEnabled && visitor.Visit(components[i], groups))
                return true;
        }
        return false;
    }

    // Few canvases, sorted rarely: a stable insertion sort keeps equal orders in the order they were enabled.
    private void SortCanvases()
    {
        if (!canvasOrderDirty)
            return;
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > canvas.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = canvas;
        }
        canvasOrderDirty = false;
    }

    private readonly struct CollectingCatchers(List<(Graphic graphic, GroupState groups)> into) : IUiVisitor
    {
        public bool Visit(Component component, GroupState state)
        {
            if (component is Graphic { RaycastTarget: true } graphic && state.BlocksPointer)
                into.Add((graphic, state));
            return false;
        }
    }

    /// <summary>One drawn graphic after another, back to front; a struct so that drawing allocates nothing.</summary>
    private interface IDrawVisitor
    {
        void Visit(Graphic graphic, GroupState groups);

        void BeginPicture(PictureGroup group);

        void EndPicture(PictureGroup group);
    }

    private readonly struct Painting(IUiPainter painter) : IDrawVisitor
    {
        public void Visit(Graphic graphic, GroupState groups) => graphic.Paint(painter, groups);

        public void BeginPicture(PictureGroup group) => painter.BeginPicture(group);

        public void EndPicture(PictureGroup group) => painter.EndPicture(group);
    }

    private readonly struct Collecting(List<(Graphic graphic, Color color)> into) : IDrawVisitor
    {
        public void Visit(Graphic graphic, GroupState groups) => into.Add((graphic, graphic.FinalColor(groups)));

        public void BeginPicture(PictureGroup group)
        {
        }

        public void EndPicture(PictureGroup group)
        {
        }
    }

    private struct ButtonByName(string name) : IUiVisitor
    {
        public Button? found;

        public bool Visit(Component component, GroupState state)
        {
            if (component is not Button button || button.SceneObject.Name != name)
                return false;
            found = button;
            return true;
        }
    }
}
