using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Input;

namespace Mergeguard.Engine.UI;

/// <summary>
/// Turns the frame's pointer state into widget events. The first finger, when there is one, is the primary
/// pointer; otherwise the mouse is, with its three buttons. An event goes to the handlers on the widget under the
/// pointer or on its nearest ancestor that has handlers of that kind. A press remembers its targets: the button
/// coming up goes to the press's up handler wherever the pointer is, and is a click only if the pointer is still
/// over the same click handler and no drag began. A widget under a group that is not interactable catches the
/// pointer but gets nothing. Targets are found before anything is delivered, and a handler that was destroyed or
/// deactivated by an earlier one in the same frame is skipped.
/// </summary>
internal sealed class PointerRouter(UiSystem ui, GameRuntime runtime)
{
    private const int BUTTON_COUNT = 3;

    private readonly Press[] presses = new Press[BUTTON_COUNT];
    private readonly List<Component> receivers = [];
    private SceneObject? hovered;
    private Vector2 routedPosition;
    private (int Width, int Height) routedScreen;

    private enum Kind
    {
        Down,
        Up,
        Click,
        Enter,
        Exit,
        BeginDrag,
        Drag,
        EndDrag,

        // Searches only: the hover target has enter or exit handlers, the drag target any of the drag handlers.
        Hover,
        AnyDrag,
    }

    public void Route()
    {
        var input = runtime.Input;
        var touching = input.TouchCount > 0;
        var touch = touching ? input.GetTouch(0) : default;
        var position = touching ? touch.Position : input.PointerPosition;
        var delta = touching ? touch.DeltaPosition : input.PointerDelta;
        if (!MustRoute(input, touching, position))
            return;

        var hit = ui.Raycast(position, out var groups);
        input.PointerOverInterface = hit is not null;
        var target = hit is not null && groups.Interactable ? hit.SceneObject : null;

        Hover(target, new PointerEventData(position, delta, PointerButton.Primary, presses[0].pressed, presses[0].position));
        for (var i = 0; i < BUTTON_COUNT; i++)
        {
            var button = (PointerButton)i;
            ReadButton(input, button, out var down, out var up, out var cancel);
            ref var press = ref presses[i];
            if (down && press.held)
                Release(ref press, button, null, position, delta, cancel: true);
            if (down)
                Begin(ref press, button, target, position, delta, byTouch: touching);
            else if (press.held && delta != Vector2.Zero)
                Move(ref press, button, position, delta);
            if (up && press.held)
                Release(ref press, button, target, position, delta, cancel);
        }
        // A lifted finger hovers over nothing.
        if (touching && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            Hover(null, new PointerEventData(position, delta, PointerButton.Primary, null, position));
    }

    // Hit testing walks the whole interface; with the pointer still, no button changing and no widget changed, it
    // would find the same target, hover would stay and no press would begin, move or end: nothing to deliver.
    private bool MustRoute(InputState input, bool touching, Vector2 position)
    {
        var changed = ui.TakeHitTestChanges();
        var screen = (runtime.ScreenWidth, runtime.ScreenHeight);
        if (changed || touching || position != routedPosition || screen != routedScreen || presses[0].byTouch)
        {
            routedPosition = position;
            routedScreen = screen;
            return true;
        }
        for (var i = 0; i < BUTTON_COUNT; i++)
        {
            if (input.GetButtonDown((PointerButton)i) || input.GetButtonUp((PointerButton)i))
                return true;
        }
        return false;
    }

    private void ReadButton(InputState input, PointerButton button, out bool down, out bool up, out bool cancel)
    {
        if (button == PointerButton.Primary && input.TouchCount > 0)
        {
            var phase = input.GetTouch(0).Phase;
            down = phase == TouchPhase.Began;
            up = phase is TouchPhase.Ended or TouchPhase.Canceled;
            cancel = phase == TouchPhase.Canceled;
            return;
        }
        if (button == PointerButton.Primary && presses[0] is { held: true, byTouch: true })
        {
            // The finger went away without being reported lifted.
            down = false;
            up = cancel = true;
            return;
        }
        down = input.GetButtonDown(button);
        up = input.GetButtonUp(button);
        cancel = false;
    }

    private void Hover(SceneObject? target, PointerEventData data)
    {
        var next = target is null ? null : FindHandler(target, Kind.Hover);
        if (next == hovered)
            return;
        var previous = hovered;
        hovered = next;
        Deliver(previous, Kind.Exit, data);
        Deliver(next, Kind.Enter, data);
    }

    private void Begin(ref Press press, PointerButton button, SceneObject? target, Vector2 position, Vector2 delta, bool byTouch)
    {
        press = new Press { held = true, byTouch = byTouch, position = position, pressed = target };
        if (target is null)
            return;
        press.upTarget = FindHandler(target, Kind.Up);
        press.clickTarget = FindHandler(target, Kind.Click);
        press.dragTarget = FindHandler(target, Kind.AnyDrag);
        Deliver(FindHandler(target, Kind.Down), Kind.Down, Data(press, button, position, delta));
    }

    private void Move(ref Press press, PointerButton button, Vector2 position, Vector2 delta)
    {
        if (!IsLive(press.dragTarget))
            return;
        if (!press.dragging)
        {
            if (Vector2.Distance(position, press.position) < ui.DragThreshold)
                return;
            press.dragging = true;
            Deliver(press.dragTarget, Kind.BeginDrag, Data(press, button, position, delta));
        }
        Deliver(press.dragTarget, Kind.Drag, Data(press, button, position, delta));
    }

    private void Release(ref Press press, PointerButton button, SceneObject? target, Vector2 position, Vector2 delta, bool cancel)
    {
        var ended = press;
        press = default;
        var data = Data(ended, button, position, delta);
        Deliver(ended.upTarget, Kind.Up, data);
        if (!ended.dragging && !cancel && ended.clickTarget is not null && target is not null && FindHandler(target, Kind.Click) == ended.clickTarget)
            Deliver(ended.clickTarget, Kind.Click, data);
        if (ended.dragging)
            Deliver(ended.dragTarget, Kind.EndDrag, data);
    }

    private static PointerEventData Data(in Press press, PointerButton button, Vector2 position, Vector2 delta) =>
        new(position, delta, button, press.pressed, press.position);

    private void Deliver(SceneObject? target, Kind kind, PointerEventData data)
    {
        if (!IsLive(target))
            return;
        var components = target!.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled && Handles(components[i], kind))
                receivers.Add(components[i]);
        }
        try
        {
            for (var i = 0; i < receivers.Count; i++)
            {
                // An earlier handler may have switched this one off or destroyed the widget.
                if (receivers[i].IsActiveAndEnabled)
                    Call(receivers[i], kind, data);
            }
        }
        finally
        {
            receivers.Clear();
        }
    }

    private void Call(Component receiver, Kind kind, PointerEventData data)
    {
        try
        {
            switch (kind)
            {
                case Kind.Down: ((IPointerDownHandler)receiver).OnPointerDown(data); break;
                case Kind.Up: ((IPointerUpHandler)receiver).OnPointerUp(data); break;
                case Kind.Click: ((IPointerClickHandler)receiver).OnPointerClick(data); break;
                case Kind.Enter: ((IPointerEnterHandler)receiver).OnPointerEnter(data); break;
                case Kind.Exit: ((IPointerExitHandler)receiver).OnPointerExit(data); break;
                case Kind.BeginDrag: ((IBeginDragHandler)receiver).OnBeginDrag(data); break;
                case Kind.Drag: ((IDragHandler)receiver).OnDrag(data); break;
                case Kind.EndDrag: ((IEndDragHandler)receiver).OnEndDrag(data); break;
            }
        }
        catch (Exception e) when (!runtime.RethrowExceptions)
        {
            Log.Error($"{receiver}: {e}");
        }
    }

    /// <summary>The object, from <paramref name="start"/> upwards, with an enabled handler of this kind.</summary>
    private static SceneObject? FindHandler(SceneObject start, Kind kind)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].IsActiveAndEnabled && Handles(components[i], kind))
                    return t.SceneObject;
            }
        }
        return null;
    }

    private static bool Handles(Component component, Kind kind) => kind switch
    {
        Kind.Down => component is IPointerDownHandler,
        Kind.Up => component is IPointerUpHandler,
        Kind.Click => component is IPointerClickHandler,
        Kind.Enter => component is IPointerEnterHandler,
        Kind.Exit => component is IPointerExitHandler,
        Kind.BeginDrag => component is IBeginDragHandler,
        Kind.Drag => component is IDragHandler,
        Kind.EndDrag => component is IEndDragHandler,
        Kind.Hover => component is IPointerEnterHandler or IPointerExitHandler,
        _ => component is IBeginDragHandler or IDragHandler or IEndDragHandler,
    };

    private static bool IsLive(SceneObject? obj) => obj is { IsDestroyed: false, ActiveInHierarchy: true };

    private struct Press
    {
        public bool held;
        public bool byTouch;
        public bool dragging;
        public Vector2 position;
        public SceneObject? pressed;
        public SceneObject? upTarget;
        public SceneObject? clickTarget;
        public SceneObject? dragTarget;
    }
}

