using System.Numerics;
using System.Runtime.CompilerServices;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Physics;

namespace Mergeguard.Engine.Rendering;

/// <summary>
/// A view of the world, and the conversions between screen points and world points the host's picking
/// must agree with. Conventions:
/// <list type="bullet">
/// <item>the eye is at <see cref="Transform.Position"/>, looking along <see cref="Transform.Forward"/> (−Z) with
/// <see cref="Transform.Up"/> up; the view is a right-handed look-at, so screen right is Forward × Up, which is
/// <see cref="Transform.Right"/>;</item>
/// <item>screen points are window pixels from the top-left corner, Y down, with the size from
/// <see cref="GameRuntime.ScreenWidth"/> and <see cref="GameRuntime.ScreenHeight"/>; the aspect is width / height;</item>
/// <item>orthographic: a box <see cref="OrthographicHeight"/> high and height × aspect wide; rays start on the near
/// plane under the point and run along Forward;</item>
/// <item>perspective: <see cref="FieldOfViewY"/> degrees from the bottom to the top edge; rays start at the eye;</item>
/// <item>the depth of a world point is its distance along Forward from the eye, not along the ray;</item>
/// <item>matrices are System.Numerics row-vector matrices (world · view · projection), with clip depth −1 at the
/// near plane and +1 at the far plane.</item>
/// </list>
/// </summary>
public sealed class Camera : Component
{
    public const string MAIN_CAMERA_TAG = "MainCamera";

    private static readonly ConditionalWeakTable<GameRuntime, List<Camera>> enabledCameras = [];
    [ProcessWide("the answer when a runtime has no camera, never filled")]
    private static readonly List<Camera> noCameras = [];

    [NonSerialized] private List<Camera>? registeredIn;

    public bool Orthographic { get; set; } = true;

    /// <summary>The visible height in world units in orthographic mode.</summary>
    public float OrthographicHeight { get; set; } = 10f;

    /// <summary>Half the visible height, the measure the game's screen-fit table is written in.</summary>
    public float OrthographicSize
    {
        get => OrthographicHeight / 2f;
        set => OrthographicHeight = value * 2f;
    }

    /// <summary>The vertical field of view in degrees in perspective mode.</summary>
    public float FieldOfViewY { get; set; } = 45f;

    public float NearClip { get; set; } = 0.01f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Cameras draw from the lowest depth to the highest.</summary>
    public float Depth { get; set; }

    /// <summary>The enabled camera on an active object tagged <see cref="MAIN_CAMERA_TAG"/>, else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = AllCameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].SceneObject.Tag == MAIN_CAMERA_TAG)
                    return cameras[i];
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The enabled cameras of the current runtime on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras =>
        GameRuntime.HasCurrent && enabledCameras.TryGetValue(GameRuntime.Current, out var cameras) ? cameras : noCameras;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var eye = Transform.Position;
            return Matrix4x4.CreateLookAt(eye, eye + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var depthScale = 1f / (NearClip - FarClip);
        if (Orthographic)
        {
            var top = OrthographicHeight * 0.5f;
            return new Matrix4x4(
                1f / (top * aspect), 0, 0, 0,
                0, 1f / top, 0, 0,
                0, 0, 2f * depthScale, 0,
                0, 0, (FarClip + NearClip) * depthScale, 1);
        }
        var focal = 1f / TanHalfFieldOfView;
        return new Matrix4x4(
            focal / aspect, 0, 0, 0,
            0, focal, 0, 0,
            0, 0, (FarClip + NearClip) * depthScale, -1,
            0, 0, 2f * FarClip * NearClip * depthScale, 0);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var view = ViewBasis.Of(Transform);
        var (x, y) = ScreenToCentred(screen, out var aspect);
        if (Orthographic)
        {
            var top = OrthographicHeight * 0.5f;
            var onNearPlane = view.Eye + view.Right * (x * top * aspect) + view.Up * (y * top) + view.Forward * NearClip;
            return new Ray(onNearPlane, view.Forward);
        }
        var tan = TanHalfFieldOfView;
        return new Ray(view.Eye, view.Forward + view.Right * (x * tan * aspect) + view.Up * (y * tan));
    }

    /// <summary>The pixel a world point shows at (x, y) and its depth along Forward (z); behind the eye z is negative.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = ViewBasis.Of(Transform);
        var offset = world - view.Eye;
        var depth = Vector3.Dot(offset, view.Forward);
        var aspect = Aspect(out var width, out var height);
        var (halfWidth, halfHeight) = HalfExtentsAt(depth, aspect);
        var x = Vector3.Dot(offset, view.Right) / halfWidth;
        var y = Vector3.Dot(offset, view.Up) / halfHeight;
        return new Vector3((x + 1f) * 0.5f * width, (1f - y) * 0.5f * height, depth);
    }

    /// <summary>The world point under pixel (x, y) at depth z along Forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenWithDepth)
    {
        var view = ViewBasis.Of(Transform);
        var (x, y) = ScreenToCentred(new Vector2(screenWithDepth.X, screenWithDepth.Y), out var aspect);
        var depth = screenWithDepth.Z;
        var (halfWidth, halfHeight) = HalfExtentsAt(depth, aspect);
        return view.Eye + view.Forward * depth + view.Right * (x * halfWidth) + view.Up * (y * halfHeight);
    }

    protected internal override void OnEnable()
    {
        if (SceneObject.Runtime is not { } runtime)
            return;
        registeredIn = enabledCameras.GetOrCreateValue(runtime);
        registeredIn.Add(this);
    }

    protected internal override void OnDisable()
    {
        registeredIn?.Remove(this);
        registeredIn = null;
    }

    private float TanHalfFieldOfView => MathF.Tan(FieldOfViewY * (MathF.PI / 180f) * 0.5f);

    /// <summary>Half the visible width and height at a depth: the same at every depth in orthographic mode.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth, float aspect)
    {
        var halfHeight = Orthographic ? OrthographicHeight * 0.5f : depth * TanHalfFieldOfView;
        return (halfHeight * aspect, halfHeight);
    }

    /// <summary>A pixel as −1…1 from the left and bottom edges to the right and top edges.</summary>
    private static (float X, float Y) ScreenToCentred(Vector2 screen, out float aspect)
    {
        aspect = Aspect(out var width, out var height);
        return (screen.X / width * 2f - 1f, 1f - screen.Y / height * 2f);
    }

    // A minimised window may report a zero size; one pixel keeps the maths finite.
    private static float Aspect(out float width, out float height)
    {
        var runtime = GameRuntime.Current;
        width = Math.Max(1, runtime.ScreenWidth);
        height = Math.Max(1, runtime.ScreenHeight);
        return width / height;
    }

    /// <summary>The camera's axes as the look-at view matrix sees them.</summary>
    private readonly record struct ViewBasis(Vector3 Eye, Vector3 Forward, Vector3 Right, Vector3 Up)
    {
        public static ViewBasis Of(Transform transform)
        {
            var forward = Vector3.Normalize(transform.Forward);
            var right = Vector3.Normalize(Vector3.Cross(forward, transform.Up));
            return new ViewBasis(transform.Position, forward, right, Vector3.Cross(right, forward));
        }
    }
}
