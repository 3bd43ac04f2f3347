using System.Numerics;
using System.Runtime.InteropServices;
using Mergeguard.Engine.Rendering;
using Raylib_cs;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// The still scenery (<see cref="ShapeVisual.Still"/>) drawn once into a texture of the window's size with its depth,
/// and copied into the window at the start of each frame in place of clearing it: a software driver copies the two
/// buffers far faster than it shades the ground, the road and the trees again. The depth comes along, so a creep still
/// walks behind a tree. The layer is used only while the still shapes and the camera's look stay as they were drawn
/// into it; while either changes from frame to frame (a dressing swapped, a zoom), the frame is drawn in full instead,
/// and the layer is drawn again once they rest for a frame. A camera of parallel rays that only slides (a shake, a
/// pan) slides the picture: the layer reaches <see cref="MARGIN"/> pixels past each edge of the window and is copied
/// that many whole pixels over while the slide lasts, the rest of the frame seen through the camera slid by those
/// whole pixels (less than half a pixel from the game's, and only while it moves). Once it rests, the layer is drawn
/// again where it stopped.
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

    /// <summary>How far past each edge of the window the layer reaches: the most a slide can move the picture.</summary>
    public const int MARGIN = 32;

    private RenderTexture2D target;
    private int drawnKey;
    private int lastKey;
    private Vector3 lastPosition;
    private bool drawn;
    private Camera3D layerView;
    private int shiftX;
    private int shiftY;

    /// <summary>
    /// Whether this frame can start from the layer: <paramref name="key"/> sums up the still shapes, the camera's look
    /// (not its place), the light and the window's size. A key and place seen the frame before but not yet drawn make
    /// the layer be drawn now. <paramref name="drawnView"/> is the view to draw the rest of the frame through.
    /// </summary>
    public bool Usable(int key, Camera3D view, int width, int height, out Camera3D drawnView)
    {
        drawnView = view;
        var resting = key == lastKey && view.Position == lastPosition;
        lastKey = key;
        lastPosition = view.Position;
        shiftX = shiftY = 0;
        var sized = target.Texture.Width == width + 2 * MARGIN && target.Texture.Height == height + 2 * MARGIN;
        if (drawn && key == drawnKey && sized)
        {
            if (view.Position == layerView.Position)
                return true;
            if (!resting)
                return Slid(view, height, out drawnView);
        }
        else if (!resting)
        {
            return false;
        }
        if (!sized)
        {
            Unload();
            target = DrawTargets.WithPackedDepth(width + 2 * MARGIN, height + 2 * MARGIN) ?? Raylib.LoadRenderTexture(width + 2 * MARGIN, height + 2 * MARGIN);
        }
        drawn = false;
        layerView = view;
        return target.Id != 0;
    }

    private bool Slid(Camera3D view, int height, out Camera3D slid)
    {
        if (!Slide(layerView, view, height, out slid, out var x, out var y))
            return false;
        (shiftX, shiftY) = (x, y);
        return true;
    }

    /// <summary>
    /// The layer's camera slid by whole pixels as near as can be to <paramref name="view"/>, and by how many pixels the
    /// picture moves (right and down); false when either camera does not see in parallel rays or the picture would
    /// move further than the layer reaches.
    /// </summary>
    public static bool Slide(Camera3D layer, Camera3D view, int height, out Camera3D slid, out int x, out int y)
    {
        slid = view;
        x = y = 0;
        if (view.Projection != CameraProjection.Orthographic || layer.Projection != CameraProjection.Orthographic || view.FovY <= 0f)
            return false;
        var back = Vector3.Normalize(layer.Position - layer.Target);
        var right = Vector3.Normalize(Vector3.Cross(layer.Up, back));
        var up = Vector3.Cross(back, right);
        var pixelsPerUnit = height / view.FovY;
        var delta = view.Position - layer.Position;
        // The camera sliding right slides the picture left; sliding up, down (window rows count downwards).
        x = -(int)MathF.Round(Vector3.Dot(delta, right) * pixelsPerUnit);
        y = (int)MathF.Round(Vector3.Dot(delta, up) * pixelsPerUnit);
        if (Math.Abs(x) > MARGIN || Math.Abs(y) > MARGIN)
            return false;
        var position = layer.Position + right * (-x / pixelsPerUnit) + up * (y / pixelsPerUnit);
        slid = layer with { Position = position, Target = position + (layer.Target - layer.Position) };
        return true;
    }

    /// <summary>The layer needs drawing: what is drawn between this and <see cref="EndDrawing"/> goes into it.</summary>
    public bool NeedsDrawing => !drawn;

    /// <summary>Opens the layer for drawing in 3D through <paramref name="view"/>, upside down (see the class).</summary>
    public void BeginDrawing(Color background, Camera3D view)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        Raylib.BeginMode3D(view with { FovY = Reaching(view, target.Texture.Height - 2 * MARGIN) });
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

    /// <summary>
    /// The same view seeing <see cref="MARGIN"/> pixels further past each edge of a window <paramref name="height"/>
    /// high, at the same size: the layer's pixels are the window's, with a border round them.
    /// </summary>
    private static float Reaching(Camera3D view, int height)
    {
        var widened = (height + 2f * MARGIN) / height;
        if (view.Projection == CameraProjection.Orthographic)
            return view.FovY * widened;
        var halfTan = MathF.Tan(view.FovY * 0.5f * MathF.PI / 180f) * widened;
        return 2f * MathF.Atan(halfTan) * 180f / MathF.PI;
    }

    /// <summary>Puts the layer's colours and depth into the window, covering all of it, as clearing would, slid as the camera is.</summary>
    public void CopyToWindow()
    {
        Rlgl.DrawRenderBatchActive();
        var width = target.Texture.Width - 2 * MARGIN;
        var height = target.Texture.Height - 2 * MARGIN;
        var left = MARGIN - shiftX;
        var top = MARGIN - shiftY;
        Rlgl.BindFramebuffer(READ_FRAMEBUFFER, target.Id);
        Rlgl.BindFramebuffer(DRAW_FRAMEBUFFER, 0);
        // The layer's rows run top first (see the class): its top row goes to the window's, turned over.
        rlBlitFramebuffer(left, top + height, left + width, top, 0, 0, width, height, COLOR_DEPTH_AND_STENCIL);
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
