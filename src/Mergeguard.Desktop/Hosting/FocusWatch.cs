using Mergeguard.Engine.Core;

namespace Mergeguard.Desktop.Hosting;

/// <summary>
/// Pauses the application when the window goes to the background and resumes it when it comes back. The first
/// state seen is only the baseline: a virtual display without a window manager never gives focus, and a game
/// that never had the player's attention has nothing to pause.
/// </summary>
public sealed class FocusWatch(GameRuntime runtime)
{
    private bool? lastInForeground;

    public void Update(bool inForeground)
    {
        if (lastInForeground == inForeground)
            return;
        var first = lastInForeground is null;
        lastInForeground = inForeground;
        if (first)
            return;
        if (!inForeground)
            runtime.Input.ReleaseAll();
        runtime.SetApplicationPaused(!inForeground);
    }
}
