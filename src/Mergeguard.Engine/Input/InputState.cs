using System.Numerics;
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Engine.Input;

/// <summary>
/// What the pointer, the fingers and the keys do in the current frame. The host (or a test, or a bot) fills it
/// before each frame: <see cref="BeginFrame"/> clears the one-frame flags, then presses, releases and moves
/// are reported. Screen positions are window pixels with the origin at the top-left corner.
/// </summary>
public sealed class InputState
{
    public const string AXIS_HORIZONTAL = "Horizontal";
    public const string AXIS_VERTICAL = "Vertical";
    public const string AXIS_SCROLL_WHEEL = "Mouse ScrollWheel";
    private const int BUTTON_COUNT = 3;

    private readonly bool[] buttonHeld = new bool[BUTTON_COUNT];
    private readonly bool[] buttonDown = new bool[BUTTON_COUNT];
    private readonly bool[] buttonUp = new bool[BUTTON_COUNT];
    private readonly bool[] keyHeld = new bool[(int)Key.Count];
    private readonly bool[] keyDown = new bool[(int)Key.Count];
    private readonly bool[] keyUp = new bool[(int)Key.Count];
    private readonly List<Touch> touches = [];
    private readonly HashSet<string> warnedAxes = [];
    private Vector2 lastPointer;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement of this frame, in notches (positive away from the user).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Set by the interface routing: the pointer is over a widget that catches it.</summary>
    public bool PointerOverInterface { get; set; }

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public bool AnyKeyDown { get; private set; }

    public void BeginFrame()
    {
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        AnyKeyDown = false;
        WheelDelta = 0;
        PointerDelta = Vector2.Zero;
        lastPointer = PointerPosition;
        // Ended fingers leave; the others stay until the host reports again.
        touches.RemoveAll(static t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (var i = 0; i < touches.Count; i++)
            touches[i] = touches[i] with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
    }

    public void MovePointer(Vector2 position)
    {
        PointerPosition = position;
        PointerDelta = position - lastPointer;
    }

    public void PressButton(PointerButton button = PointerButton.Primary)
    {
        var i = (int)button;
        if (buttonHeld[i])
            return;
        buttonHeld[i] = true;
        buttonDown[i] = true;
    }

    public void ReleaseButton(PointerButton button = PointerButton.Primary)
    {
        var i = (int)button;
        if (!buttonHeld[i])
            return;
        buttonHeld[i] = false;
        buttonUp[i] = true;
    }

    public void ScrollWheel(float notches) => WheelDelta += notches;

    public void PressKey(Key key)
    {
        var i = (int)key;
        if (keyHeld[i])
            return;
        keyHeld[i] = true;
        keyDown[i] = true;
        AnyKeyDown = true;
    }

    public void ReleaseKey(Key key)
    {
        var i = (int)key;
        if (!keyHeld[i])
            return;
        keyHeld[i] = false;
        keyUp[i] = true;
    }

    /// <summary>Reports a finger; a finger not yet known begins, a known one moves, ends or is cancelled.</summary>
    public void SetTouch(int fingerId, Vector2 position, TouchPhase phase)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId != fingerId)
                continue;
            var old = touches[i];
            touches[i] = new Touch(fingerId, position, position - old.Position, phase);
            return;
        }
        touches.Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began));
    }

    public Touch GetTouch(int index) => touches[index];

    public bool GetButton(PointerButton button) => buttonHeld[(int)button];

    public bool GetButtonDown(PointerButton button) => buttonDown[(int)button];

    public bool GetButtonUp(PointerButton button) => buttonUp[(int)button];

    public bool GetKey(Key key) => keyHeld[(int)key];

    public bool GetKeyDown(Key key) => keyDown[(int)key];

    public bool GetKeyUp(Key key) => keyUp[(int)key];

    /// <summary>
    /// A named axis: "Horizontal" (A/D, arrows) and "Vertical" (S/W, arrows) in −1…1, "Mouse ScrollWheel" in notches.
    /// An unknown name reads 0 and is logged once.
    /// </summary>
    public float GetAxis(string name)
    {
        switch (name)
        {
            case AXIS_HORIZONTAL:
                return Math.Clamp(Pair(Key.A, Key.D) + Pair(Key.Left, Key.Right), -1f, 1f);
            case AXIS_VERTICAL:
                return Math.Clamp(Pair(Key.S, Key.W) + Pair(Key.Down, Key.Up), -1f, 1f);
            case AXIS_SCROLL_WHEEL:
                return WheelDelta;
            default:
                if (warnedAxes.Add(name))
                    Log.Warning($"Input axis \"{name}\" is not set up.");
                return 0;
        }
    }

    /// <summary>Lets go of every button, key and finger, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < BUTTON_COUNT; i++)
            ReleaseButton((PointerButton)i);
        for (var i = 1; i < (int)Key.Count; i++)
            ReleaseKey((Key)i);
        for (var i = 0; i < touches.Count; i++)
            touches[i] = touches[i] with { Phase = TouchPhase.Canceled };
    }

    private float Pair(Key negative, Key positive) => (keyHeld[(int)positive] ? 1f : 0f) - (keyHeld[(int)negative] ? 1f : 0f);
}
