/*
 * Holds one table of key pairs, built when the class is first initialised and only read
 * afterwards. Callers either walk all pairs through Pairs or look up a single key with ToRaylib.
 */
using Mergeguard.Engine.Input;
using Raylib_cs;

namespace Mergeguard.Desktop.Controls;

/// <summary>Which raylib key stands for each of the engine's keys.</summary>
public static class KeyMap
{
    private static readonly (Key key, KeyboardKey raylibKey)[] pairs = Build();

    public static ReadOnlySpan<(Key key, KeyboardKey raylibKey)> Pairs => pairs;

    public static KeyboardKey ToRaylib(Key key)
    {
        // A linear search; a key missing from the table gives KeyboardKey.Null.
        foreach (var (k, r) in pairs)
        {
            if (k == key)
                return r;
        }
        return KeyboardKey.Null;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding an offset relies on both enums numbering the letters consecutively: i = 25 pairs
        // Z with Z. The digit and function key loops need the same of their ranges.
        for (var i = 0; i < 26; i++)
            list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++)
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // These keys are paired by name, so their numbering in either enum does not matter.
        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. list];
    }
}
