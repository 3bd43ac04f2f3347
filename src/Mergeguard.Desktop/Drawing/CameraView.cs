using Mergeguard.Engine.Rendering;
using Raylib_cs;

namespace Mergeguard.Desktop.Drawing;

/// <summary>The engine's camera as raylib sees it; picking in the engine and drawing here must agree to the pixel.</summary>
public static class CameraView
{
    public static Camera3D ToRaylib(Camera camera)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        return new Camera3D
        {
            Position = position,
            Target = position + transform.Forward,
            Up = transform.Up,
            // In orthographic mode raylib reads the field of view as the visible height.
            FovY = camera.Orthographic ? camera.OrthographicHeight : camera.FieldOfViewY,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }
}
