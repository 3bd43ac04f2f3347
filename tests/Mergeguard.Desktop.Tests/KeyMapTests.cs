/*
 * Checks the two steps from raylib's keyboard to the engine's: KeyMap pairs the keys, and
 * RaylibInput.ReadKeys turns one frame's readings into held, down and up flags. The key reading is
 * passed in as a set of queued presses and a function, so no window is needed.
 */
using Mergeguard.Desktop.Controls;
using Mergeguard.Engine.Input;
using Raylib_cs;

namespace Mergeguard.Desktop.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryEngineKeyHasItsOwnRaylibKey()
    {
        // None and Count are left out because they stand for no key; a new engine key without a
        // pair fails below.
        var keys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Count)).ToArray();
        var mapped = keys.Select(KeyMap.ToRaylib).ToArray();

        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        Assert.Equal(mapped.Length, mapped.Distinct().Count());
        Assert.Equal(keys.Length, KeyMap.Pairs.Length);
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.RightAlt, KeyboardKey.RightAlt)]
    public void KeysMapByName(Key key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.ToRaylib(key));
}

public sealed class KeyReadingTests
{
    // (queued press, down now, held before) → (held, down this frame, up this frame)
    [Theory]
    [InlineData(true, false, false, false, true, true)]
    [InlineData(true, true, false, true, true, false)]
    [InlineData(false, true, true, true, false, false)]
    [InlineData(false, false, true, false, false, true)]
    [InlineData(true, true, true, true, true, true)]
    public void APressBetweenTwoFramesIsReadEvenWhenTheKeyIsAlreadyUp(bool queued, bool downNow, bool heldBefore, bool held, bool down, bool up)
    {
        var input = new InputState();
        // A press made before BeginFrame belongs to an earlier frame, so the key starts this frame
        // held but not newly pressed.
        if (heldBefore)
            input.PressKey(Key.Escape);
        input.BeginFrame();

        // A queued press with the key already up gives down and up in one frame, with nothing
        // held. A queued press on a key that was held and is still down means it was let go and
        // pressed again in between, so all three flags are set.
        Controls.RaylibInput.ReadKeys(input, queued ? new HashSet<KeyboardKey> { KeyboardKey.Escape } : new HashSet<KeyboardKey>(), key => downNow && key == KeyboardKey.Escape);

        Assert.Equal((held, down, up), (input.GetKey(Key.Escape), input.GetKeyDown(Key.Escape), input.GetKeyUp(Key.Escape)));
    }
}
