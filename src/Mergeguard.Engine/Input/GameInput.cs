/*
 * Forwards static reads to the InputState of whichever runtime is current and keeps no input of
 * its own.
 */
using System.Numerics;
using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Input;

/// <summary>The current runtime's input, for game code that reads it everywhere.</summary>
public static class GameInput
{
    /// <summary>
    /// Looked up again on each read, so a change of current runtime takes effect at once.
    /// </summary>
    private static InputState State => GameRuntime.Current.Input;

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool GetButton(PointerButton button = PointerButton.Primary) => State.GetButton(button);

    /// <summary>
    /// True from the press until BeginFrame clears it; pressing a button already held does not set
    /// it again.
    /// </summary>
    public static bool GetButtonDown(PointerButton button = PointerButton.Primary) => State.GetButtonDown(button);

    public static bool GetButtonUp(PointerButton button = PointerButton.Primary) => State.GetButtonUp(button);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static float GetAxis(string name) => State.GetAxis(name);

    public static int TouchCount => State.TouchCount;

    /// <summary>
    /// The index is a place in the touch list, below TouchCount, not a finger id.
    /// </summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool IsPointerOverInterface => State.PointerOverInterface;
}
