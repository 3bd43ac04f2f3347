using Mergeguard.Data;
using Mergeguard.Desktop.Launching;
using Mergeguard.Engine.Hosting;
using Mergeguard.Scenes;

namespace Mergeguard.Desktop.Tests;

/// <summary>A start of the program run headlessly, in the size its window opens with and on a fresh data folder: to know where a screenshot of the same start shows things.</summary>
internal static class WindowSizedHeadless
{
    /// <summary>Loads <paramref name="scene"/>, lets <paramref name="arm"/> set the run up, steps as many frames and reads what <paramref name="read"/> reads.</summary>
    public static T Run<T>(string scene, int frames, Func<HeadlessHost, T> read, Action<HeadlessHost>? arm = null)
    {
        var options = new LaunchOptions();
        using var data = new TempFolder();
        GameSettings.DataFolder = data.Path;
        try
        {
            using var host = new HeadlessHost();
            host.Runtime.RethrowExceptions = true;
            host.Runtime.ScreenWidth = options.Width;
            host.Runtime.ScreenHeight = options.Height;
            GameScenes.RegisterAll(host.Runtime.Scenes.Registry);
            host.Runtime.Scenes.LoadScene(scene);
            arm?.Invoke(host);
            host.Step(frames);
            return read(host);
        }
        finally
        {
            GameSettings.DataFolder = null;
        }
    }
}
