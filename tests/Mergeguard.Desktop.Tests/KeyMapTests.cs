using Mergeguard.Desktop.Controls;
using Mergeguard.Engine.Input;
using Raylib_cs;

namespace Mergeguard.Desktop.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryEngineKeyHasItsOwnRaylibKey()
    {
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
