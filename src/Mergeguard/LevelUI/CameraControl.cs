using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Physics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;

namespace Mergeguard.LevelUI;

/// <summary>
/// The classic level's camera rig: the rig is the ground point the camera looks at. It pans with WASD or the
/// arrows, by dragging the level and at the window's edges (in real time, so it works while paused), zooms with the
/// wheel or a pinch (smoothly, in game time), and turns with Q and E or two fingers. The pan limits widen as the
/// camera comes closer. The camera is orthographic, so a zoom distance is shown as the matching view size.
/// The rig's point shows at the middle of what the heads-up display's top band leaves free. With a <see cref="frame"/>
/// the view is fitted to the window: the farthest zoom, where a level opens, shows the whole frame below the top
/// band, and closer in the pan reaches each of its edges; a new window shape fits it again.
/// </summary>
public sealed class CameraControl : Component
{
    /// <summary>Orthographic half-height per unit of zoom distance.</summary>
    public const float SIZE_PER_DISTANCE = 0.3f;

    /// <summary>The camera's own distance from the rig; an orthographic view does not change with it.</summary>
    public const float EYE_DISTANCE = 30f;

    public const float KEY_ROTATE_DEGREES_PER_SECOND = 90f;

    /// <summary>The current runtime's CameraControl, if it has one.</summary>
    public static CameraControl? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<CameraControl?> instancePerRuntime = new();

    public Camera? camera;
    public bool useTouchInput;
    public bool enableZoom = true;
    public bool enableRotate = true;
    public bool scrollKey = true;
    public bool scrollCursorDrag = true;
    public bool scrollCursorOnEdge = true;
    public float scrollCursorOnEdgeTH = 10f;
    public float scrollSpeed = 5f;
    public float zoomSpeed = 5f;
    public float rotateSpeed = 1f;
    public bool enablePositionLimit = true;
    public float minPosX = -10f;
    public float maxPosX = 10f;
    public float minPosZ = -10f;
    public float maxPosZ = 10f;
    public float minZoomDistance = 8f;
    public float maxZoomDistance = 30f;
    public float pitch = 58f;
    public float yaw;

    /// <summary>The zoom distance aimed at, negative (the camera's local z in a rig with a perspective child).</summary>
    public float currentZoom = -18f;

    /// <summary>The zoom distance shown now, easing towards <see cref="currentZoom"/>.</summary>
    public float zoomShown = -18f;

    public bool linkPanLimitToZoom = true;
    public float limitExtX_ZOut = 10f;
    public float limitExtZ_ZOut = 10f;
    public bool tempDisableScrollCursorDrag;
    public bool dragScrolling;

    /// <summary>Pull the camera in front of whatever stands between it and the rig, so nothing hides the view.</summary>
    public bool avoidClipping;

    /// <summary>Something stood between the camera and the rig at the last look.</summary>
    public bool hasObstacle;

    /// <summary>The layers that count as standing in the way.</summary>
    public int obstacleMask = LayerMask.GetMask(Vorn.LAYER_OBSTACLE);

    /// <summary>The camera's distance from the rig now: <see cref="EYE_DISTANCE"/>, or less while pulled in front of an obstacle.</summary>
    public float eyeShown = EYE_DISTANCE;

    /// <summary>The ground to fit the view to, or none for the fixed zoom range and pan limits above.</summary>
    public ViewFrame? frame;

    [NonSerialized] private (int Width, int Height, int Top) fittedTo = (-1, -1, -1);
    [NonSerialized] private float fittedBandShare;
    [NonSerialized] private Vector2 lastMousePos;
    [NonSerialized] private bool pointerSeen;

    /// <summary>
    /// The ground point at the window's middle, which the camera looks at: a little beyond the rig, so the rig's
    /// point shows at the middle of the height the heads-up display's top band leaves free.
    /// </summary>
    public Vector3 LookPoint
    {
        get
        {
            var size = MathF.Abs(zoomShown) * SIZE_PER_DISTANCE;
            var sin = MathF.Max(0.1f, MathF.Sin(pitch * MathF.PI / 180f));
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw * MathF.PI / 180f);
            return Transform.Position + Vector3.Transform(-Vector3.UnitZ, turn) * (size * TopShare() / sin);
        }
    }

    public static Camera? GetMainCam() => Camera.Main;

    public static void DisableScrollCursorDrag()
    {
        if (instance is not null && UIControl.DisableCameraDragOnDragNDrop())
            instance.tempDisableScrollCursorDrag = true;
    }

    public static void EnableScrollCursorDrag()
    {
        if (instance is not null && UIControl.DisableCameraDragOnDragNDrop())
            instance.tempDisableScrollCursorDrag = false;
    }

    /// <summary>The x limits (minimum, maximum) at the zoom shown: widened on both sides as the camera comes in.</summary>
    public Vector2 GetLimitX() => new Vector2(minPosX, maxPosX) + new Vector2(-1f, 1f) * Extension(limitExtX_ZOut);

    public Vector2 GetLimitZ() => new Vector2(minPosZ, maxPosZ) + new Vector2(-1f, 1f) * Extension(limitExtZ_ZOut);

    /// <summary>Moves the rig by (<paramref name="moveH"/>, <paramref name="moveV"/>) along its turned right and forward, then keeps it in its limits.</summary>
    public void Pan(float moveH, float moveV, float seconds)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw * MathF.PI / 180f);
        var right = Vector3.Transform(Vector3.UnitX, turn);
        var forward = Vector3.Transform(-Vector3.UnitZ, turn);
        Transform.Position += (right * moveH + forward * moveV) * scrollSpeed * seconds;
        ApplyHorizontalLimit(moveH, moveV);
    }

    public void ApplyHorizontalLimit(float moveH, float moveV)
    {
        if (!enablePositionLimit || (moveH == 0f && moveV == 0f && !linkPanLimitToZoom))
            return;
        var x = GetLimitX();
        var z = GetLimitZ();
        var p = Transform.Position;
        Transform.Position = new Vector3(Math.Clamp(p.X, x.X, x.Y), p.Y, Math.Clamp(p.Z, z.X, z.Y));
    }

    /// <summary>Aims the zoom <paramref name="change"/> further out (negative: in), within its range.</summary>
    public void Zoom(float change) => currentZoom = Math.Clamp(currentZoom - change, -maxZoomDistance, -minZoomDistance);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        zoomShown = currentZoom = Math.Clamp(currentZoom, -maxZoomDistance, -minZoomDistance);
        lastMousePos = GameInput.PointerPosition;
        FitWhenTheWindowChanged();
        PlaceCamera();
    }

    /// <summary>
    /// Fits the zoom range and pan limits to <see cref="frame"/> in the window as it is: the farthest zoom holds the
    /// whole frame across the window's width and in the height below the top band, the rig stands at its middle,
    /// and the limits widen as the camera comes in until, at the closest zoom, each edge can be brought into view.
    /// The camera goes out to the farthest zoom.
    /// </summary>
    public void FitToFrame()
    {
        if (frame is not { IsEmpty: false } ground)
            return;
        var runtime = GameRuntime.Current;
        float width = Math.Max(1, runtime.ScreenWidth), height = Math.Max(1, runtime.ScreenHeight);
        // The larger of two views: the map between the band's corners (a wide window's middle may be free of it all
        // the way up), or the map below the band over the columns that view gives it. Framed below the band the map
        // only narrows, so it stays within those columns.
        var half = FittedHalfHeight(ground, width, height, 0f);
        var across = ground.Across * height / (2f * half);
        fittedBandShare = Math.Clamp(UIHUD.CoveredTop((width - across) / 2f, (width + across) / 2f) / height, 0f, 0.5f);
        if (fittedBandShare > 0f)
        {
            var below = FittedHalfHeight(ground, width, height, fittedBandShare);
            var between = MathF.Max(half, ground.Across * height / (4f * MathF.Max(1f, UIHUD.ClearHalfWidth(width / 2f))));
            if (below < between)
                half = below;
            else
                (half, fittedBandShare) = (between, 0f);
        }
        var (sin, cos) = MathF.SinCos(pitch * MathF.PI / 180f);
        var deep = Deep(ground, sin, cos);
        maxZoomDistance = half / SIZE_PER_DISTANCE;
        minZoomDistance = MathF.Min(minZoomDistance, maxZoomDistance);
        zoomShown = currentZoom = -maxZoomDistance;
        var centre = new Vector3((ground.MinX + ground.MaxX) / 2f, 0f, (ground.MinZ + ground.MaxZ) / 2f - ground.Height * cos / (2f * sin));
        minPosX = maxPosX = centre.X;
        minPosZ = maxPosZ = centre.Z;
        var closest = minZoomDistance * SIZE_PER_DISTANCE;
        linkPanLimitToZoom = true;
        limitExtX_ZOut = MathF.Max(0f, ground.Across / 2f - closest * width / height);
        // Closer in, the map spans the window and the band's corners hang over it: the far edge must still come out
        // below the whole band. From the rig's point the band leaves 1 − 2·band + fitted share of the half-height above it.
        var band = Math.Clamp(UIHUD.CoveredTop() / height, fittedBandShare, 0.5f);
        limitExtZ_ZOut = MathF.Max(0f, (deep / 2f - closest * (1f - 2f * band + fittedBandShare)) / sin);
        Transform.Position = centre;
    }

    // The view's half-height that holds the whole frame across the window and in the height the band leaves free.
    private float FittedHalfHeight(ViewFrame ground, float width, float height, float bandShare)
    {
        var (sin, cos) = MathF.SinCos(pitch * MathF.PI / 180f);
        return MathF.Max(ground.Across * height / (2f * width), Deep(ground, sin, cos) / (2f * (1f - bandShare)));
    }

    // On the view's plane the ground's depth is foreshortened and the far edge's tops stand over it.
    private static float Deep(ViewFrame ground, float sin, float cos) => ground.Deep * sin + ground.Height * cos;

    protected override void Update()
    {
        FitWhenTheWindowChanged();
        var dt = Time.UnscaledDeltaTime;
        if (GameInput.TouchCount >= 2)
            TwoFingers();
        else
            MouseAndKeys(dt);
        AvoidClipping();
        // Smoothing runs in game time: the zoom eases only while the game runs.
        zoomShown += (currentZoom - zoomShown) * MathF.Min(1f, Time.DeltaTime * 4f);
        ApplyHorizontalLimit(0f, 0f);
        PlaceCamera();
    }

    private void MouseAndKeys(float dt)
    {
        var pointer = GameInput.PointerPosition;
        var delta = pointer - lastMousePos;
        if (delta != Vector2.Zero)
            pointerSeen = true;
        lastMousePos = pointer;
        if (enableRotate)
        {
            var turn = (GameInput.GetKey(Key.E) ? 1f : 0f) - (GameInput.GetKey(Key.Q) ? 1f : 0f);
            yaw += turn * KEY_ROTATE_DEGREES_PER_SECOND * rotateSpeed * dt;
        }
        if (scrollSpeed != 0f)
        {
            float moveH = 0f, moveV = 0f;
            if (scrollKey)
            {
                moveH = GameInput.GetAxis(InputState.AXIS_HORIZONTAL);
                moveV = GameInput.GetAxis(InputState.AXIS_VERTICAL);
            }
            if (scrollCursorDrag && !tempDisableScrollCursorDrag)
            {
                // The press only starts the drag: the pointer may have jumped there since the last frame.
                var pressed = GameInput.GetButtonDown();
                if (pressed && !UI.IsCursorOnUI())
                    dragScrolling = true;
                if (!GameInput.GetButton())
                    dragScrolling = false;
                if (dragScrolling && !pressed && delta != Vector2.Zero)
                {
                    // Dragging carries the ground with the pointer, about a cell per 40 pixels at the middle zoom.
                    moveH = -0.1f * delta.X;
                    moveV = 0.1f * delta.Y;
                }
            }
            if (scrollCursorOnEdge && pointerSeen && !GameInput.GetButton())
            {
                var runtime = GameRuntime.Current;
                if (pointer.X >= runtime.ScreenWidth - scrollCursorOnEdgeTH)
                    moveH = 1f;
                else if (pointer.X <= scrollCursorOnEdgeTH)
                    moveH = -1f;
                if (pointer.Y <= scrollCursorOnEdgeTH)
                    moveV = 1f;
                else if (pointer.Y >= runtime.ScreenHeight - scrollCursorOnEdgeTH)
                    moveV = -1f;
            }
            if (moveH != 0f || moveV != 0f)
                Pan(moveH, moveV, dt);
        }
        if (enableZoom && GameInput.GetAxis(InputState.AXIS_SCROLL_WHEEL) is var wheel and not 0f && !UI.IsCursorOnUI())
            Zoom(-wheel * zoomSpeed * 0.3f);
    }

    private void TwoFingers()
    {
        var a = GameInput.GetTouch(0);
        var b = GameInput.GetTouch(1);
        var q0 = a.Position - a.DeltaPosition;
        var q1 = b.Position - b.DeltaPosition;
        if (enableZoom && (AngleBetween(q0, q1) < 15f || q0.Length() * q1.Length() < 1e-15f))
            currentZoom = Math.Clamp(currentZoom + ((q0 - q1).Length() - (a.Position - b.Position).Length()) * zoomSpeed * 0.1f,
                -maxZoomDistance, -minZoomDistance);
        if (enableRotate)
        {
            var u = a.DeltaPosition == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(a.DeltaPosition);
            var w = b.DeltaPosition == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(b.DeltaPosition);
            yaw += 0.5f * (u.X + w.X) * rotateSpeed;
        }
    }

    private static float AngleBetween(Vector2 p, Vector2 q)
    {
        var lengths = p.Length() * q.Length();
        if (lengths <= 0f)
            return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(p, q) / lengths, -1f, 1f)) * 180f / MathF.PI;
    }

    // The share of the limit extension in use: all of it at the closest zoom, none at the farthest.
    private float Extension(float full)
    {
        if (!linkPanLimitToZoom || maxZoomDistance <= minZoomDistance)
            return 0f;
        return full * (1f - (MathF.Abs(zoomShown) - minZoomDistance) / (maxZoomDistance - minZoomDistance));
    }

    // The camera comes to 0.85 of the way to the first obstacle between it and the point it looks at, quickly, and
    // goes back out once the way is clear. The view is orthographic, so only what lies between changes: the view's
    // size is the zoom's alone.
    private void AvoidClipping()
    {
        var aim = EYE_DISTANCE;
        hasObstacle = false;
        if (avoidClipping && Physics.Raycast(new Ray(LookPoint, -Forward()), out var hit, EYE_DISTANCE, obstacleMask))
        {
            hasObstacle = true;
            aim = 0.85f * hit.Distance;
        }
        eyeShown += (aim - eyeShown) * MathF.Min(1f, Time.DeltaTime * 50f);
    }

    private Vector3 Forward()
    {
        var p = pitch * MathF.PI / 180f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw * MathF.PI / 180f);
        return Vector3.Transform(new Vector3(0f, -MathF.Sin(p), -MathF.Cos(p)), turn);
    }

    private void FitWhenTheWindowChanged()
    {
        if (frame is null)
            return;
        var runtime = GameRuntime.Current;
        var shape = (runtime.ScreenWidth, runtime.ScreenHeight, (int)MathF.Round(UIHUD.CoveredTop()));
        if (shape == fittedTo)
            return;
        fittedTo = shape;
        FitToFrame();
    }

    // The share of the window's height the heads-up display's top band covers (at most half of it): over the map's
    // columns when the view is fitted to a frame, else across the whole width.
    private float TopShare() => frame is null
        ? Math.Clamp(UIHUD.CoveredTop() / Math.Max(1, GameRuntime.Current.ScreenHeight), 0f, 0.5f)
        : fittedBandShare;

    private void PlaceCamera()
    {
        if (camera is null)
            return;
        var target = LookPoint;
        camera.Transform.Position = target - Forward() * eyeShown;
        camera.Transform.LookAt(target);
        camera.OrthographicSize = MathF.Abs(zoomShown) * SIZE_PER_DISTANCE;
    }
}
