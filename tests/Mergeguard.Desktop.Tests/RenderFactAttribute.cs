namespace Mergeguard.Desktop.Tests;

/// <summary>A test that needs a display; skipped (with the reason) only on a machine with none and outside CI.</summary>
internal sealed class RenderFactAttribute : FactAttribute
{
    public RenderFactAttribute()
    {
        if (!RenderDisplay.Available && !RenderDisplay.UnderCi)
            Skip = "No display and no xvfb-run: install Xvfb (see .ci/run) to run the render tests.";
    }
}
