using Mergeguard.Engine.Hosting;
using Mergeguard.Scenes;

namespace Mergeguard.Desktop.Tests;

internal static class DemoHost
{
    /// <summary>A headless runtime in the demo scene, in the window size the program opens with.</summary>
    public static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        host.Runtime.RethrowExceptions = true;
        GameScenes.RegisterAll(host.Runtime.Scenes.Registry);
        host.Runtime.Scenes.LoadScene(GameScenes.DEMO);
        host.Step();
        return host;
    }
}
