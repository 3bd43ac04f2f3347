using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Level;
using Mergeguard.Screens;
using Mergeguard.Waves;

namespace Mergeguard.Desktop.Launching;

/// <summary>
/// The --start option: presses start once, as the start button does, at the end of the first frame in which a level
/// with a wave spawner is up, so screenshots and headless runs show the first wave without a click.
/// </summary>
public sealed class StartPress
{
    private readonly GameRuntime runtime;

    private StartPress(GameRuntime runtime) => this.runtime = runtime;

    public static void Arm(GameRuntime runtime)
    {
        var press = new StartPress(runtime);
        runtime.FrameEnded += press.PressWhenReady;
    }

    private void PressWhenReady()
    {
        if (SpawnManager.instance is not { IsActiveAndEnabled: true } spawner)
            return;
        runtime.FrameEnded -= PressWhenReady;
        Log.Info("Start pressed (--start).");
        // The main screen's own button, so the screen changes as for a click; a level without one is started directly.
        if (UiBinding.Press(UIManager.Live?.gameUI?.startButton))
            return;
        GameControl.StartGame();
        spawner.ReadyToSpawn();
        SpawnManager.Spawn();
    }
}
