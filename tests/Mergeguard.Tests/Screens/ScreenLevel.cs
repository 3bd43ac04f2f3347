using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Scenes;
using Mergeguard.Profile;
using Mergeguard.Scenes;
using Mergeguard.Screens;
using Mergeguard.Tests.Level;

namespace Mergeguard.Tests.Screens;

/// <summary>
/// The playing scene with its interface. <paramref name="stored"/> runs as the scene is built, before anything
/// wakes, so it stands for what an earlier run left in the preference store; with <paramref name="record"/> the level
/// has an application manager whose player record it fills in.
/// </summary>
internal sealed class ScreenLevel : IDisposable
{
    public ScreenLevel(int stage = 1, Action<DataCreatePlayer>? record = null, Action? stored = null)
    {
        Level = new GamePlayHost(stage, addToScene: scene =>
        {
            if (record is not null)
                record(new SceneObject(nameof(GameManager)).AddComponent<GameManager>().dataCreatePlayer);
            stored?.Invoke();
        });
    }

    public static void PassedTutorial(DataCreatePlayer record) => record.isPassTutorial = true;

    public GamePlayHost Level { get; }

    public HeadlessHost Host => Level.Host;

    public UIManager Manager => UIManager.Live ?? throw new InvalidOperationException("The scene has no interface.");

    public GameUI Screen => Manager.gameUI ?? throw new InvalidOperationException("The interface has no main screen.");

    /// <summary>Closes the level and opens it again in the same run, as a restart would find the store.</summary>
    public void Restart()
    {
        Host.Runtime.Scenes.LoadScene(GamePlayScene.NAME);
        Host.Step(2);
    }

    public static bool Shown(Component? panel) => panel is not null && panel.SceneObject.ActiveInHierarchy;

    public void Dispose() => Level.Dispose();
}
