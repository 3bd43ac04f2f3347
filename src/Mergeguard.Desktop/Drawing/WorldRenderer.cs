using System.Numerics;
using Mergeguard.Desktop.Hosting;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Rendering;
using Raylib_cs;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// Draws the world through the main camera: the solid shapes shaded, then the shadow blobs and the see-through shapes
/// over them, sprites turned to the camera, lines as flat strips facing the camera, and particles as soft dots
/// facing the camera that fade and shrink with age.
/// </summary>
public sealed class WorldRenderer(SpriteTextures sprites) : IDisposable
{
    private const int QUADS = 0x0007; // RL_QUADS

    // Below this alpha a shape is see-through and is drawn after every solid one.
    private const float OPAQUE_ALPHA = 0.999f;

    private readonly ShapeMeshes meshes = new();
    private readonly ShadedMaterial material = new();
    private readonly ShadowMaterial shadowMaterial = new();
    private readonly ParticleDot dot = new();
    private readonly InstancedShapes solids = new(ShadedMaterial.INSTANCED_VERTEX_SHADER, ShadedMaterial.FRAGMENT_SHADER, "instanced shape");
    private readonly InstancedShapes shadows = new(ShadowMaterial.INSTANCED_VERTEX_SHADER, ShadowMaterial.FRAGMENT_SHADER, "instanced shadow");
    private readonly StillLayer stillLayer = new();

    // Cleared for good when the driver refuses to copy the layer (a depth format the window does not share).
    private bool stillLayerWorks = true;

    /// <summary>How the last frame began: from the still layer, from the layer drawn anew, or from a cleared window.</summary>
    public StillLayerUse LastStillLayerUse { get; private set; }

    /// <summary>Fills the whole window: the camera's background where nothing is drawn.</summary>
    public void Draw(RenderWorld world, Camera camera)
    {
        var view = CameraView.ToRaylib(camera);
        var background = camera.BackgroundColor.ToRaylib();
        var forward = Vector3.Normalize(view.Target - view.Position);
        material.SetLight(world.LightDirection, world.Ambient);
        material.SetView(forward);
        solids.SetLight(world.LightDirection, world.Ambient, forward);
        var shapes = world.Shapes;

        var fromLayer = false;
        var redrawn = false;
        var drawnView = view;
        if (stillLayerWorks && solids.Valid && !Raylib.IsWindowState(ConfigFlags.Msaa4xHint))
        {
            var key = StillKey(world, camera, view, background);
            fromLayer = stillLayer.Usable(key, view, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), out drawnView);
            if (fromLayer && stillLayer.NeedsDrawing)
            {
                Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
                stillLayer.BeginDrawing(background, view);
                foreach (var shape in shapes)
                {
                    if (InLayer(shape))
                        solids.Add(shape.Kind, shape.Color, shape.Transform.DrawnLocalToWorldMatrix);
                }
                solids.Flush(meshes);
                stillLayer.EndDrawing(key);
                redrawn = true;
            }
        }
        if (fromLayer && !CopiedStillLayer())
            fromLayer = false;
        if (!fromLayer)
            Raylib.ClearBackground(background);
        LastStillLayerUse = !fromLayer ? StillLayerUse.Cleared : redrawn ? StillLayerUse.Redrawn : StillLayerUse.Copied;
        if (fromLayer)
            view = drawnView;
        var eye = view.Position;

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        var seeThrough = 0;
        foreach (var shape in shapes)
        {
            if (shape.Kind == ShapeKind.Shadow || shape.Color.A < OPAQUE_ALPHA)
            {
                seeThrough++;
                continue;
            }
            if (solids.Valid)
            {
                if (!fromLayer || !shape.Still)
                    solids.Add(shape.Kind, shape.Color, shape.Transform.DrawnLocalToWorldMatrix);
                continue;
            }
            material.SetColor(shape.Color);
            meshes.Draw(shape.Kind, material.Material, shape.Transform.DrawnLocalToWorldMatrix);
        }
        solids.Flush(meshes);
        if (seeThrough > 0)
            DrawSeeThrough(shapes);

        foreach (var sprite in world.Sprites)
            DrawSprite(sprite, view);
        // Strips and particles are seen from either side: no culling while they are drawn.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var line in world.Lines)
            DrawLine(line, camera.Orthographic, eye, forward);
        Rlgl.DrawRenderBatchActive();
        // Particles blend over one another in any order, so they test depth but do not write it.
        Rlgl.DisableDepthMask();
        var right = Vector3.Normalize(Vector3.Cross(forward, view.Up));
        var up = Vector3.Cross(right, forward);
        Rlgl.SetTexture(dot.TextureId);
        Rlgl.Begin(QUADS);
        foreach (var burst in world.Bursts)
            DrawBurst(burst, right, up);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        stillLayer.Dispose();
        meshes.Dispose();
        material.Dispose();
        shadowMaterial.Dispose();
        solids.Dispose();
        shadows.Dispose();
        dot.Dispose();
    }

    private static bool InLayer(ShapeVisual shape) => shape.Still && shape.Kind != ShapeKind.Shadow && shape.Color.A >= OPAQUE_ALPHA;

    /// <summary>All that the still layer's pixels depend on; it changes when any of it does.</summary>
    private static int StillKey(RenderWorld world, Camera camera, Camera3D view, Raylib_cs.Color background)
    {
        var hash = new HashCode();
        foreach (var shape in world.Shapes)
        {
            if (!InLayer(shape))
                continue;
            hash.Add(shape.Kind);
            hash.Add(shape.Color);
            hash.Add(shape.Transform.DrawnLocalToWorldMatrix);
        }
        // Where the camera stands is not in it: a camera that only slides slides the layer (see StillLayer).
        hash.Add(camera.Transform.Forward);
        hash.Add(view.Up);
        hash.Add(view.FovY);
        hash.Add(view.Projection);
        hash.Add(camera.NearClip);
        hash.Add(camera.FarClip);
        hash.Add(world.LightDirection);
        hash.Add(world.Ambient);
        hash.Add(background.R | background.G << 8 | background.B << 16 | background.A << 24);
        hash.Add(Raylib.GetRenderWidth());
        hash.Add(Raylib.GetRenderHeight());
        return hash.ToHashCode();
    }

    private bool CopiedStillLayer()
    {
        GraphicsDriver.ClearError();
        stillLayer.CopyToWindow();
        if (GraphicsDriver.ClearError() == 0)
            return true;
        stillLayerWorks = false;
        Log.Warning("The driver would not copy the still scenery into the window; the whole world is drawn every frame.");
        return false;
    }

    // Shadows first, so an aura or a glow over a unit is not darkened by its own shadow; neither writes depth, so
    // what lies under them still shows and whatever is drawn later is not cut by them.
    private void DrawSeeThrough(ReadOnlySpan<ShapeVisual> shapes)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var shape in shapes)
        {
            if (shape.Kind != ShapeKind.Shadow)
                continue;
            if (shadows.Valid)
            {
                shadows.Add(ShapeKind.Shadow, shape.Color, shape.Transform.DrawnLocalToWorldMatrix);
                continue;
            }
            shadowMaterial.SetColor(shape.Color);
            meshes.Draw(ShapeKind.Shadow, shadowMaterial.Material, shape.Transform.DrawnLocalToWorldMatrix);
        }
        shadows.Flush(meshes);
        foreach (var shape in shapes)
        {
            if (shape.Kind == ShapeKind.Shadow || shape.Color.A >= OPAQUE_ALPHA || shape.Color.A <= 0f)
                continue;
            material.SetColor(shape.Color);
            meshes.Draw(shape.Kind, material.Material, shape.Transform.DrawnLocalToWorldMatrix);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    // A picture keeps its proportions; one still loading or missing is left out rather than drawn as a block.
    private void DrawSprite(SpriteVisual sprite, Camera3D view)
    {
        if (sprite.Sprite is null || sprites.Find(sprite.Sprite) is not { } texture)
            return;
        var scale = sprite.Transform.LossyScale;
        var height = sprite.Size * MathF.Abs(scale.Y);
        var width = height * texture.Width / MathF.Max(1f, texture.Height);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        Raylib.DrawBillboardRec(view, texture, source, sprite.Transform.DrawnPosition, new Vector2(width, height), sprite.Color.ToRaylib());
    }

    private static void DrawLine(LineVisual line, bool orthographic, Vector3 eye, Vector3 forward)
    {
        var quads = new StripQuads(line.Color.ToRaylib());
        LineStrip.Joints(line.Points, line.Width, line.Closed, line.Flat, orthographic, eye, forward, ref quads);
    }

    /// <summary>Draws a quad from each joint of a strip to the one before.</summary>
    private struct StripQuads(Raylib_cs.Color color) : LineStrip.IJointSink
    {
        private bool hasPrevious;
        private Vector3 previousLeft;
        private Vector3 previousRight;

        public void Joint(Vector3 left, Vector3 right)
        {
            if (hasPrevious)
            {
                Raylib.DrawTriangle3D(previousRight, right, left, color);
                Raylib.DrawTriangle3D(previousRight, left, previousLeft, color);
            }
            previousLeft = left;
            previousRight = right;
            hasPrevious = true;
        }
    }

    private static void DrawBurst(ParticleBurst burst, Vector3 right, Vector3 up)
    {
        var particles = burst.Particles;
        if (particles.Length == 0)
            return;
        Rlgl.CheckRenderBatchLimit(particles.Length * 4);
        foreach (ref readonly var particle in particles)
        {
            var t = particle.Progress;
            // The dot's soft rim takes up part of its square, so the square is drawn larger than the particle.
            var half = burst.Size * (1f - 0.6f * t) * 0.8f;
            var color = burst.Color.ToRaylib(1f - t * t);
            var r = right * half;
            var u = up * half;
            var p = particle.Position;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Corner(p - r - u, 0f, 1f);
            Corner(p + r - u, 1f, 1f);
            Corner(p + r + u, 1f, 0f);
            Corner(p - r + u, 0f, 0f);
        }
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
