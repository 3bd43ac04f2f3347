using System.Runtime.InteropServices;

namespace Mergeguard.Desktop.Hosting;

/// <summary>What draws the window: the OpenGL renderer's name, asked of the system's OpenGL library.</summary>
public static class GraphicsDriver
{
    private const uint GL_RENDERER = 0x1F01;

    private static readonly string[] softwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "lavapipe"];

    /// <summary>The renderer of the current OpenGL context; none when the library or the context cannot say.</summary>
    public static string? RendererName()
    {
        try
        {
            var name = glGetString(GL_RENDERER);
            return name == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>A renderer that draws on the processor, where smoothing the edges costs whole milliseconds a frame.</summary>
    public static bool IsSoftware(string? rendererName) =>
        rendererName is not null && softwareNames.Any(soft => rendererName.Contains(soft, StringComparison.OrdinalIgnoreCase));

    /// <summary>The oldest error the driver has kept since it was last asked, 0 for none; asking clears it.</summary>
    public static uint ClearError()
    {
        try
        {
            return glGetError();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glGetString(uint name);

    [DllImport("libGL.so.1")]
    private static extern uint glGetError();
}
