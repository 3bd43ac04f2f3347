using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.LevelUI;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>The level's orthographic camera, looking down at the map at an angle, fitted to the screen, and its light.</summary>
internal static class CameraBuilder
{
    public const string CAMERA_NAME = "Main Camera";
    public const float PITCH_DEGREES = 58f;
    public const float DISTANCE = 30f;

    /// <summary>The ground point at the centre of the screen.</summary>
    public static readonly Vector3 lookAt = new(0f, 0f, 0f);

    public static Camera Build()
    {
        var obj = new SceneObject(CAMERA_NAME) { Tag = Camera.MAIN_CAMERA_TAG };
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.FarClip = 100f;
        camera.BackgroundColor = Shapes.Hex("#3F7A3A");
        obj.AddComponent<AdjustCamera>();
        obj.AddComponent<CameraShake>();
        var pitch = PITCH_DEGREES * MathF.PI / 180f;
        // Looking towards −Z keeps +X on the right of the screen; the far side of the map is the top of the screen.
        var forward = new Vector3(0f, -MathF.Sin(pitch), -MathF.Cos(pitch));
        obj.Transform.Position = lookAt - forward * DISTANCE;
        obj.Transform.LookAt(lookAt);

        var light = new SceneObject("Light").AddComponent<SceneLighting>();
        // From above the viewer's left shoulder, so the faces turned to the camera are lit.
        light.Direction = new Vector3(0.4f, -1f, -0.55f);
        light.Ambient = 0.55f;
        return camera;
    }
}
