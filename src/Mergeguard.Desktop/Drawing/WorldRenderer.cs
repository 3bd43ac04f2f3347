using System.Numerics;
using Mergeguard.Engine.Rendering;
using Raylib_cs;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// Draws the world through the main camera: shaded shapes and sprites turned to the camera, then lines as flat strips facing the camera, then
/// particles as small squares facing the camera that fade and shrink with age.
/// </summary>
public sealed class WorldRenderer(SpriteTextures sprites) : IDisposable
{
    private readonly ShapeMeshes meshes = new();
    private readonly ShadedMaterial material = new();

    public void Draw(RenderWorld world, Camera camera)
    {
        var view = CameraView.ToRaylib(camera);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);

        material.SetLight(world.LightDirection, world.Ambient);
        foreach (var shape in world.Shapes)
        {
            material.SetColor(shape.Color);
            meshes.Draw(shape.Kind, material.Material, shape.Transform.LocalToWorldMatrix);
        }

        var eye = view.Position;
        var forward = Vector3.Normalize(view.Target - view.Position);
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
        foreach (var burst in world.Bursts)
            DrawBurst(burst, right, up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        meshes.Dispose();
        material.Dispose();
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
        Raylib.DrawBillboardRec(view, texture, source, sprite.Transform.Position, new Vector2(width, height), sprite.Color.ToRaylib());
    }

    private static void DrawLine(LineVisual line, bool orthographic, Vector3 eye, Vector3 forward)
    {
        var points = line.Points;
        if (points.Length < 2)
            return;
        var color = line.Color.ToRaylib();
        var halfWidth = line.Width * 0.5f;
        var segments = line.Closed && points.Length > 2 ? points.Length : points.Length - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var along = b - a;
            var length = along.Length();
            if (length < 1e-6f)
                continue;
            along /= length;
            var toEye = orthographic ? -forward : Vector3.Normalize(eye - (a + b) * 0.5f);
            var side = Vector3.Cross(along, toEye);
            if (side.LengthSquared() < 1e-12f)
                continue;
            side = Vector3.Normalize(side) * halfWidth;
            // Each strip reaches half a width past its ends, so corners of a polyline show no notch.
            var a0 = a - along * halfWidth;
            var b0 = b + along * halfWidth;
            Raylib.DrawTriangle3D(a0 - side, b0 - side, b0 + side, color);
            Raylib.DrawTriangle3D(a0 - side, b0 + side, a0 + side, color);
        }
    }

    private static void DrawBurst(ParticleBurst burst, Vector3 right, Vector3 up)
    {
        foreach (ref readonly var particle in burst.Particles)
        {
            var t = particle.Progress;
            var half = burst.Size * (1f - 0.6f * t) * 0.5f;
            var color = burst.Color.ToRaylib(1f - t * t);
            var r = right * half;
            var u = up * half;
            var p = particle.Position;
            Raylib.DrawTriangle3D(p - r - u, p + r - u, p + r + u, color);
            Raylib.DrawTriangle3D(p - r - u, p + r + u, p - r + u, color);
        }
    }
}
