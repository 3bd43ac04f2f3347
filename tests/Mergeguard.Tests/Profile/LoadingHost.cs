using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Scenes;
using Mergeguard.Engine.Storage;
using Mergeguard.Profile;
using Mergeguard.Scenes;
using Mergeguard.Scenes.GamePlay;
using Mergeguard.Screens;

namespace Mergeguard.Tests.Profile;

/// <summary>
/// The game started headlessly in its loading scene, as the program starts it, with a bare stand-in for the playing
/// scene so that only the start-up is under test.
/// </summary>
internal static class LoadingHost
{
    public const string STAND_IN_NAME = "Stand-in level";

    /// <summary>A runtime whose loading scene is built and awake (one frame run); <paramref name="prefs"/> carries a store from an earlier start.</summary>
    public static HeadlessHost Start(PreferenceStore? prefs = null, double wallClockAdvance = 0)
    {
        var host = new HeadlessHost();
        host.Runtime.RethrowExceptions = true;
        if (prefs is not null)
            host.Runtime.Prefs = prefs;
        host.Clock.AdvanceWallClock(wallClockAdvance);
        GameScenes.RegisterAll(host.Runtime.Scenes.Registry);
        host.Runtime.Scenes.Registry.Register(SceneLoadData.PLAY_SCENE, BuildStandIn);
        host.Runtime.Scenes.LoadScene(GameScenes.LOADING);
        host.Step();
        return host;
    }

    /// <summary>The whole game on <paramref name="prefs"/>, started as the program starts it, up to its main screen.</summary>
    public static HeadlessHost StartGame(PreferenceStore prefs)
    {
        var host = new HeadlessHost();
        host.Runtime.RethrowExceptions = true;
        host.Runtime.Prefs = prefs;
        GameScenes.RegisterAll(host.Runtime.Scenes.Registry);
        host.Runtime.Scenes.LoadScene(GameScenes.LOADING);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveScene.Name == GamePlayScene.NAME && UIManager.Live is not null, 1_000));
        host.Step(3);
        return host;
    }

    private static void BuildStandIn(Scene scene) => _ = new SceneObject(STAND_IN_NAME);

    public static bool InPlayScene(this HeadlessHost host) => host.Runtime.Scenes.ActiveScene.Name == SceneLoadData.PLAY_SCENE;

    /// <summary>Runs the start-up to its end: the playing scene is active.</summary>
    public static void StepToPlayScene(this HeadlessHost host) =>
        Assert.True(host.StepUntil(host.InPlayScene, 1_000), "The playing scene never became active.");

    public static GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No GameManager in this run.");
}
