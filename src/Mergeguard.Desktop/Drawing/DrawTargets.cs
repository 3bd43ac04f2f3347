using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mergeguard.Desktop.Drawing;

/// <summary>Textures to draw into, in layouts raylib's own targets do not offer.</summary>
public static unsafe partial class DrawTargets
{
    private const int TEXTURE_2D = 0x0DE1;
    private const int DEPTH24_STENCIL8 = 0x88F0;
    private const int DEPTH_STENCIL = 0x84F9;
    private const int UNSIGNED_INT_24_8 = 0x84FA;
    private const int TEXTURE_MIN_FILTER = 0x2801;
    private const int TEXTURE_MAG_FILTER = 0x2800;
    private const int NEAREST = 0x2600;

    /// <summary>Colours only: for what tests no depth; none when the driver refuses it.</summary>
    public static RenderTexture2D? ColourOnly(int width, int height) => Assemble(width, height, depth: 0);

    /// <summary>
    /// Depth packed with a stencil, as a window's is: between buffers of one layout and size a driver can copy the
    /// depth as memory (raylib's own targets keep depth alone, in a layout no window has). None where the system's
    /// OpenGL library cannot be reached this way or the driver refuses it.
    /// </summary>
    public static RenderTexture2D? WithPackedDepth(int width, int height)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            return Assemble(width, height, DepthStencilTexture(width, height));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static RenderTexture2D? Assemble(int width, int height, uint depth)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (depth != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Stencil, FramebufferAttachTextureType.Texture2D, 0);
        }
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1 },
        };
        if (framebuffer != 0 && Rlgl.FramebufferComplete(framebuffer))
            return target;
        Raylib.UnloadRenderTexture(target);
        return null;
    }

    private static uint DepthStencilTexture(int width, int height)
    {
        uint id = 0;
        glGenTextures(1, ref id);
        glBindTexture(TEXTURE_2D, id);
        glTexParameteri(TEXTURE_2D, TEXTURE_MIN_FILTER, NEAREST);
        glTexParameteri(TEXTURE_2D, TEXTURE_MAG_FILTER, NEAREST);
        glTexImage2D(TEXTURE_2D, 0, DEPTH24_STENCIL8, width, height, 0, DEPTH_STENCIL, UNSIGNED_INT_24_8, IntPtr.Zero);
        glBindTexture(TEXTURE_2D, 0);
        return id;
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glGenTextures(int count, ref uint textures);

    [LibraryImport("libGL.so.1")]
    private static partial void glBindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteri(int target, int name, int value);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, IntPtr pixels);
}
