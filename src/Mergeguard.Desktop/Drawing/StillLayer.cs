using Mergeguard.Engine.Rendering;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// The still scenery (<see cref="ShapeVisual.Still"/>) drawn once into a texture of the window's size with its depth,
/// and copied into the window at the start of each frame in place of clearing it: a software driver copies the two
/// buffers far faster than it shades the ground, the road and the trees again. The depth comes along, so a creep still
/// walks behind a tree. The layer is used only while the still shapes and the camera stay as they were drawn into it;
/// while either changes from frame to frame (a shaking camera, a dressing swapped), the frame is drawn in full instead,
/// and the layer is drawn again once they rest for a frame.
/// <para>
/// The layer is drawn upside down and copied back upside down. A driver keeps a window's rows top first and a
/// texture's bottom first, so an upright copy between the two is a flip, which a software driver shades pixel by
/// pixel; the two flips cancel in memory, and the depth, kept in the window's own packed layout, is then copied as
/// it lies. The colours are shaded across either way: the window's colour layout cannot be asked for.
/// </para>
/// </summary>
public sealed partial class StillLayer : IDisposable
{
    private const int READ_FRAMEBUFFER = 0x8CA8; // GL_READ_FRAMEBUFFER
    private const int DRAW_FRAMEBUFFER = 0x8CA9; // GL_DRAW_FRAMEBUFFER
    private const int FRAMEBUFFER = 0x8D40; // GL_FRAMEBUFFER
    private const int COLOR_DEPTH_AND_STENCIL = 0x4000 | 0x0100 | 0x0400; // GL_COLOR_BUFFER_BIT | GL_DEPTH_BUFFER_BIT | GL_STENCIL_BUFFER_BIT
    private const int CULL_FACE_FRONT = 0; // RL_CULL_FACE_FRONT
    private const int CULL_FACE_BACK = 1; // RL_CULL_FACE_BACK

    private RenderTexture2D target;
    private int drawnKey;
    private int lastKey;
    private bool drawn;

    /// <summary>
    /// Whether this frame can start from the layer: <paramref name="key"/> sums up the still shapes, the camera, the
    /// light and the window's size. A key seen the frame before but not yet drawn makes the layer be drawn now.
    /// </summary>
    public bool Usable(int key, int width, int height)
    {
        var resting = key == lastKey;
        lastKey = key;
        if (drawn && key == drawnKey && target.Texture.Width == width && target.Texture.Height == height)
            return true;
        if (!resting)
            return false;
        if (target.Texture.Width != width || target.Texture.Height != height)
        {
            Unload();
            target = DrawTargets.WithPackedDepth(width, height) ?? Raylib.LoadRenderTexture(width, height);
        }
        drawn = false;
        return target.Id != 0;
    }

    /// <summary>The layer needs drawing: what is drawn between this and <see cref="EndDrawing"/> goes into it.</summary>
    public bool NeedsDrawing => !drawn;

    /// <summary>Opens the layer for drawing in 3D through <paramref name="view"/>, upside down (see the class).</summary>
    public void BeginDrawing(Color background, Camera3D view)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        Raylib.BeginMode3D(view);
        // The camera's frustum is symmetric, so turning its Y over turns the picture over; the turned picture winds
        // every triangle the other way round, so the other faces are culled.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(1f, -1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CULL_FACE_FRONT);
    }

    public void EndDrawing(int key)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CULL_FACE_BACK);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        drawnKey = key;
        drawn = true;
    }

    /// <summary>Puts the layer's colours and depth into the window, covering all of it, as clearing would.</summary>
    public void CopyToWindow()
    {
        Rlgl.DrawRenderBatchActive();
        var width = target.Texture.Width;
        var height = target.Texture.Height;
        Rlgl.BindFramebuffer(READ_FRAMEBUFFER, target.Id);
        Rlgl.BindFramebuffer(DRAW_FRAMEBUFFER, 0);
        rlBlitFramebuffer(0, height, width, 0, 0, 0, width, height, COLOR_DEPTH_AND_STENCIL);
        Rlgl.BindFramebuffer(FRAMEBUFFER, 0);
    }

    public void Dispose() => Unload();

    // The binding's own declaration of this function leaves out its arguments.
    [LibraryImport("raylib")]
    private static partial void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private void Unload()
    {
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
        target = default;
        drawn = false;
    }
}
