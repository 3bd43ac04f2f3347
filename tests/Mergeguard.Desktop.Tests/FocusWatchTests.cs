/*
 * Feeds FocusWatch a series of foreground states by hand and checks which pauses reach the
 * runtime. The first state only sets the baseline; after that a change, not a state, raises
 * ApplicationPaused.
 */
using Mergeguard.Desktop.Hosting;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Input;

namespace Mergeguard.Desktop.Tests;

public sealed class FocusWatchTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstStateSeenIsOnlyTheBaseline(bool inForeground)
    {
        using var host = new HeadlessHost();
        var pauses = new List<bool>();
        host.Runtime.ApplicationPaused += pauses.Add;

        new FocusWatch(host.Runtime).Update(inForeground);

        Assert.Empty(pauses);
        Assert.False(host.Runtime.IsPaused);
    }

    [Fact]
    public void LosingTheWindowPausesAndLetsGoOfTheKeysAndComingBackResumes()
    {
        using var host = new HeadlessHost();
        var pauses = new List<bool>();
        host.Runtime.ApplicationPaused += pauses.Add;
        var watch = new FocusWatch(host.Runtime);
        watch.Update(true);
        host.Input.PressKey(Key.Space);

        watch.Update(false);
        // A repeated state must change nothing: the list at the end holds one true and one false,
        // although false was reported twice.
        watch.Update(false);
        Assert.True(host.Runtime.IsPaused);
        Assert.False(host.Input.GetKey(Key.Space));

        watch.Update(true);
        Assert.Equal([true, false], pauses);
    }
}
