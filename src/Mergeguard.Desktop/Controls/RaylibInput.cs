using System.Numerics;
using Mergeguard.Engine.Input;
using Raylib_cs;

namespace Mergeguard.Desktop.Controls;

/// <summary>Reads the mouse, the keys and the touch points from the window into the engine's input state, once per frame.</summary>
public sealed class RaylibInput
{
    private const int MAX_TOUCH_POINTS = 10;

    private static readonly (PointerButton button, MouseButton raylibButton)[] buttons =
    [
        (PointerButton.Primary, MouseButton.Left),
        (PointerButton.Secondary, MouseButton.Right),
        (PointerButton.Middle, MouseButton.Middle),
    ];

    private readonly int[] seenIds = new int[MAX_TOUCH_POINTS];
    private readonly HashSet<KeyboardKey> pressedKeys = [];
    private Vector2? lastMouse;
    private int lastHeld;

    /// <summary>
    /// Clears last frame's one-frame flags, then reports what the window has now; without <paramref name="pointer"/>
    /// the mouse and the fingers are left out (the game's own pointer has them), the keys still count.
    /// </summary>
    public void Poll(InputState input, bool pointer = true)
    {
        input.BeginFrame();
        if (pointer)
            PollPointer(input);
        pressedKeys.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            pressedKeys.Add((KeyboardKey)code);
        ReadKeys(input, pressedKeys, static key => Raylib.IsKeyDown(key));
    }

    /// <summary>
    /// The keys of one frame: <paramref name="pressed"/> are the presses the window queued since the last frame,
    /// <paramref name="isDown"/> the state now. A key pressed and let go between two frames is still one press
    /// (down and up in this frame), and a key let go and pressed again between them is a new press.
    /// </summary>
    internal static void ReadKeys(InputState input, IReadOnlySet<KeyboardKey> pressed, Func<KeyboardKey, bool> isDown)
    {
        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            if (pressed.Contains(raylibKey))
            {
                if (input.GetKey(key))
                    input.ReleaseKey(key);
                input.PressKey(key);
            }
            if (isDown(raylibKey))
                input.PressKey(key);
            else
                input.ReleaseKey(key);
        }
    }

    private void PollPointer(InputState input)
    {
        ReadMouse(input, Raylib.GetMousePosition(), static button => Raylib.IsMouseButtonDown(RaylibButton(button)));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            input.ScrollWheel(wheel);
        PollTouches(input);
    }

    /// <summary>
    /// The mouse of one frame. Its place is reported only when it moved or a button changed since the last frame it
    /// was read: a mouse lying still leaves the pointer where the game's own pointer last put it (a bot's hover, a
    /// posed aim), as it would in a run without a window, and the first touch of the mouse takes the pointer back.
    /// </summary>
    internal void ReadMouse(InputState input, Vector2 mouse, Func<PointerButton, bool> isDown)
    {
        var held = 0;
        foreach (var (button, _) in buttons)
        {
            if (isDown(button))
                held |= 1 << (int)button;
        }
        if (mouse != lastMouse || held != lastHeld)
            input.MovePointer(mouse);
        lastMouse = mouse;
        lastHeld = held;
        foreach (var (button, _) in buttons)
        {
            if ((held & 1 << (int)button) != 0)
                input.PressButton(button);
            else
                input.ReleaseButton(button);
        }
    }

    private static MouseButton RaylibButton(PointerButton button)
    {
        foreach (var (engineButton, raylibButton) in buttons)
        {
            if (engineButton == button)
                return raylibButton;
        }
        return MouseButton.Left;
    }

    private void PollTouches(InputState input)
    {
        var count = Math.Min(Raylib.GetTouchPointCount(), MAX_TOUCH_POINTS);
        var seen = 0;
        for (var i = 0; i < count; i++)
        {
            var position = Raylib.GetTouchPosition(i);
            var id = Raylib.GetTouchPointId(i);
            seenIds[seen++] = id;
            var phase = TouchPhase.Moved;
            for (var t = 0; t < input.TouchCount; t++)
            {
                var known = input.GetTouch(t);
                if (known.FingerId == id && known.Position == position)
                    phase = TouchPhase.Stationary;
            }
            input.SetTouch(id, position, phase);
        }
        for (var t = 0; t < input.TouchCount; t++)
        {
            var known = input.GetTouch(t);
            if (Array.IndexOf(seenIds, known.FingerId, 0, seen) >= 0)
                continue;
            input.SetTouch(known.FingerId, known.Position, TouchPhase.Ended);
        }
    }
}
