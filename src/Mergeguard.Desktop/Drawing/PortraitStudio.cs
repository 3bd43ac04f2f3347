using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Rendering;
using Raylib_cs;
using Transform = Mergeguard.Engine.Core.Transform;

namespace Mergeguard.Desktop.Drawing;

/// <summary>
/// Renders the pictures the game asks for (<see cref="Portraits"/>): each model's solid shapes, lit as the world is
/// and seen from a little above and to the side, framed to fit, on a clear background. A picture is drawn at twice
/// its size and scaled down, which smooths its edges, and becomes the sprite's texture.
/// </summary>
public sealed class PortraitStudio(SpriteTextures sprites) : IDisposable
{
    public const float PITCH_DEGREES = 28f;
    public const float YAW_DEGREES = 32f;
    public const float MARGIN = 1.1f;
    private const int SUPERSAMPLE = 2;

    private static readonly Vector3 lightDirection = Vector3.Normalize(new Vector3(0.4f, -1f, -0.55f));
    private const float AMBIENT = 0.55f;

    // Edges fade into the outline colour rather than into black.
    private static readonly Raylib_cs.Color background = new(27, 22, 43, 0);

    private readonly List<ShapeVisual> shapes = [];
    private ShapeMeshes? meshes;
    private ShadedMaterial? material;

    /// <summary>Renders every pending picture; outside any other texture target.</summary>
    public void RenderPending(Portraits portraits)
    {
        if (portraits.Pending.Count == 0)
            return;
        meshes ??= new ShapeMeshes();
        material ??= new ShadedMaterial();
        foreach (var request in portraits.Pending)
        {
            if (Render(request) is { } texture)
                sprites.Register(request.Sprite.Id, texture);
            else
                Log.Warning($"The picture \"{request.Sprite.Id}\" has no shapes to show.");
        }
        portraits.ClearPending();
    }

    public void Dispose()
    {
        meshes?.Dispose();
        material?.Dispose();
    }

    private Texture2D? Render(PortraitRequest request)
    {
        shapes.Clear();
        // Templates stand outside every scene, so what shows is read from each object's own switch.
        request.Model.SceneObject.GetComponentsInChildren(shapes, includeInactive: true);
        shapes.RemoveAll(shape => shape.Kind == ShapeKind.Shadow || !Shown(shape.Transform, request.Model));
        if (shapes.Count == 0)
            return null;
        var pitch = PITCH_DEGREES * MathF.PI / 180f;
        var yaw = YAW_DEGREES * MathF.PI / 180f;
        var forward = Vector3.Normalize(new Vector3(-MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch)));
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var (centre, size, depth) = Frame(forward, right, up);

        var pixels = request.Pixels * SUPERSAMPLE;
        var target = Raylib.LoadRenderTexture(pixels, pixels);
        var camera = new Camera3D(centre - forward * (depth + 5f), centre, up, size * MARGIN, CameraProjection.Orthographic);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        Rlgl.SetClipPlanes(0.1f, 2f * depth + 10f);
        Raylib.BeginMode3D(camera);
        material!.SetLight(lightDirection, AMBIENT);
        material.SetView(forward);
        foreach (var shape in shapes)
        {
            material.SetColor(shape.Color);
            meshes!.Draw(shape.Kind, material.Material, shape.Transform.LocalToWorldMatrix);
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        // Render targets are stored upside down.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageResize(ref image, request.Pixels, request.Pixels);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static bool Shown(Transform? part, Transform model)
    {
        for (; part is not null; part = part.Parent)
        {
            if (!part.SceneObject.ActiveSelf)
                return false;
            if (part == model)
                return true;
        }
        return true;
    }

    // The square that holds every shape's corners as the camera sees them, its centre in the world and how deep the shapes reach.
    private (Vector3 centre, float size, float depth) Frame(Vector3 forward, Vector3 right, Vector3 up)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var shape in shapes)
        {
            var matrix = shape.Transform.LocalToWorldMatrix;
            var half = shape.Kind == ShapeKind.Capsule ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var world = Vector3.Transform(local, matrix);
                var seen = new Vector3(Vector3.Dot(world, right), Vector3.Dot(world, up), Vector3.Dot(world, forward));
                min = Vector3.Min(min, seen);
                max = Vector3.Max(max, seen);
            }
        }
        var mid = (min + max) / 2f;
        var centre = right * mid.X + up * mid.Y + forward * mid.Z;
        var extent = max - min;
        return (centre, MathF.Max(MathF.Max(extent.X, extent.Y), 0.01f), extent.Z / 2f + 1f);
    }
}
