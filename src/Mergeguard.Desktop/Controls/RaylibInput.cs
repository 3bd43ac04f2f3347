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
        var mouse = Raylib.GetMousePosition();
        input.MovePointer(mouse);
        foreach (var (button, raylibButton) in buttons)
        {
            if (Raylib.IsMouseButtonDown(raylibButton))
                input.PressButton(button);
            else
                input.ReleaseButton(button);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            input.ScrollWheel(wheel);
        PollTouches(input);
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
