using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Storage;
using Mergeguard.Level;
using Mergeguard.Pools;
using Mergeguard.Profile;
using Mergeguard.Scenes;

namespace Mergeguard.Tests.Level;

/// <summary>
/// The real playing scene, run headlessly: built and woken at the end of the first frame and started in the
/// second. Its runtime starts with the level's run-wide values as a new run has them.
/// </summary>
internal sealed class GamePlayHost : IDisposable
{
    public GamePlayHost(int stage = 1, int slotCount = GameUtils.START_UNLOCK_SLOT, int width = GameRuntime.DEFAULT_SCREEN_WIDTH,
        int height = GameRuntime.DEFAULT_SCREEN_HEIGHT, Action<Engine.Scenes.Scene>? addToScene = null,
        bool withScreens = true, PreferenceStore? prefs = null)
    {
        Host = new HeadlessHost();
        if (prefs is not null)
            Host.Runtime.Prefs = prefs;
        Host.Runtime.RethrowExceptions = true;
        Host.Runtime.ScreenWidth = width;
        Host.Runtime.ScreenHeight = height;
        PlayerDataPrefabs.CURRENT_STAGE = stage;
        PlayerDataPrefabs.SLOT_COUNT = slotCount;
        Host.Runtime.Scenes.Registry.Register(GamePlayScene.NAME, scene =>
        {
            GamePlayScene.Build(scene, withScreens);
            addToScene?.Invoke(scene);
        });
        Host.Runtime.Scenes.LoadScene(GamePlayScene.NAME);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public GameControl Control => GameControl.instance ?? throw new InvalidOperationException("The scene has no level controller.");

    public RscManager Resources => RscManager.instance ?? throw new InvalidOperationException("The scene has no resource manager.");

    /// <summary>Runs frames until <paramref name="steps"/> more physics steps have been taken.</summary>
    public void StepFixed(int steps)
    {
        var time = Host.Runtime.Time;
        var target = time.FixedTime + steps * (double)time.FixedDeltaTime - 1e-9;
        Assert.True(Host.StepUntil(() => time.FixedTime >= target, 1000), "the physics steps did not come");
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
