/*
 * Checks scene loading by name: builders are registered under scene names, a load is requested,
 * and the following HeadlessHost step carries it out. HostWithScenes supplies two small scenes
 * whose Marker components note their names on waking, so the tests can see what was built and
 * when. Other cases cover held-back activation, objects kept across loads, unknown names and the
 * moment at which Awake runs.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;

namespace Mergeguard.Engine.Tests.Core;

public sealed class SceneTests
{
    private sealed class Marker : Component
    {
        /// <summary>
        /// Static, because the markers are created inside the builders; HostWithScenes empties it
        /// so that earlier tests leave no names behind.
        /// </summary>
        public static readonly List<string> woken = [];

        protected internal override void Awake() => woken.Add(Name);
    }

    private static HeadlessHost HostWithScenes()
    {
        Marker.woken.Clear();
        var host = new HeadlessHost();
        host.Runtime.Scenes.Registry.Register("Loading", _ => new SceneObject("loader").AddComponent<Marker>());
        host.Runtime.Scenes.Registry.Register("GamePlay", _ =>
        {
            new SceneObject("first").AddComponent<Marker>();
            new SceneObject("second").AddComponent<Marker>();
        });
        return host;
    }

    [Fact]
    public void AsyncLoadHeldBackUntilActivationAllowed()
    {
        using var host = HostWithScenes();
        host.Runtime.Scenes.LoadScene("Loading");
        host.Step();
        var op = host.Runtime.Scenes.LoadSceneAsync("GamePlay", allowActivation: false);
        host.Step(5);
        // A held load stops at 0.9 however many frames pass; the last tenth stands for activation,
        // which has neither built nor woken the new scene's objects.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Loading", host.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(["loader"], Marker.woken);

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("GamePlay", host.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(["loader", "first", "second"], Marker.woken);
        Assert.Null(SceneObject.Find("loader"));
    }

    [Fact]
    public void KeptObjectsSurviveLoadsAndReload()
    {
        using var host = HostWithScenes();
        host.Runtime.Scenes.LoadScene("GamePlay");
        host.Step();
        var manager = new SceneObject("Manager");
        var child = new SceneObject("Child", manager.Transform);
        // Marking the child must save its root as well: Manager itself was never marked, yet it
        // has to survive.
        SceneObject.KeepAcrossLoads(child);
        // Taken before the reload, so that the destroyed object can be told apart from the new one
        // of the same name.
        var first = SceneObject.Find("first");
        host.Runtime.Scenes.ReloadActiveScene();
        host.Step();
        Assert.False(manager.IsDestroyed);
        Assert.True(first!.IsDestroyed);
        Assert.NotNull(SceneObject.Find("first"));
        Assert.Same(manager, SceneObject.Find("Manager"));
    }

    [Fact]
    public void UnknownSceneNamesTheKnownOnes()
    {
        using var host = HostWithScenes();
        // The name is checked in the call itself; no frame has to pass before the exception.
        var e = Assert.Throws<InvalidOperationException>(() => host.Runtime.Scenes.LoadScene("Nope"));
        Assert.Contains("Loading", e.Message);
    }

    private sealed class Seeker : Component
    {
        public static bool foundLater;

        /// <summary>
        /// Requires the object to be both found and active at the moment of waking, not merely to
        /// exist later.
        /// </summary>
        protected internal override void Awake() => foundLater = SceneObject.Find("later") is { ActiveInHierarchy: true };
    }

    [Fact]
    public void AnAwakeInANewSceneFindsTheObjectsBuiltAfterIt()
    {
        using var host = HostWithScenes();
        Seeker.foundLater = false;
        host.Runtime.Scenes.Registry.Register("Level", _ =>
        {
            // Built before "later", so its Awake can find that object only if waking waits until
            // the whole builder has run.
            new SceneObject("controller").AddComponent<Seeker>();
            new SceneObject("later").AddComponent<Marker>();
        });
        host.Runtime.Scenes.LoadScene("Level");
        host.Step();
        Assert.True(Seeker.foundLater);
        Assert.Contains("later", Marker.woken);
    }
}
