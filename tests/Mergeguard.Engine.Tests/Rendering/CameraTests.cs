/*
 * Checks that a camera's conversions between screen and world agree with one another, with its
 * matrices and with physics raycasts, and which camera counts as the main one. A test first makes
 * a host with a screen size, then a camera, because new objects join the current runtime and pixel
 * results depend on its screen. The round-trip tests run in both projections over three poses,
 * while one table of hand-worked pixels fixes the absolute scale and direction. Comparisons allow
 * a small float error.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Physics;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private const float TOLERANCE = 1e-3f;

    // Poses: "ahead" at the origin looking forward (−Z); "board" high above looking straight down with +Z up the
    // screen, as the game's board camera does; "tilted" somewhere off the axes, turned about all three.
    public static TheoryData<bool, string, int, int> Views => new()
    {
        { true, "ahead", 540, 960 },
        { true, "board", 540, 960 },
        { true, "tilted", 800, 600 },
        { false, "ahead", 540, 960 },
        { false, "board", 540, 960 },
        { false, "tilted", 800, 600 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void ScreenPointsRoundTripThroughRaysAndDepths(bool orthographic, string pose, int width, int height)
    {
        using var host = NewHost(width, height);
        var camera = NewCamera(orthographic, pose);
        var view = camera.Transform;

        // Screen shares off the centre, in unequal amounts, expose swapped axes or a wrong aspect
        // ratio, which the centre alone would hide.
        foreach (var (sx, sy) in new[] { (0.5f, 0.5f), (0.1f, 0.9f), (0.95f, 0.2f), (0f, 0f) })
        {
            var screen = new Vector2(sx * width, sy * height);
            const float depth = 7.5f;
            var world = camera.ScreenToWorldPoint(new Vector3(screen, depth));
            var ray = camera.ScreenPointToRay(screen);
            var back = camera.WorldToScreenPoint(world);

            // Depth is measured along Forward, not along the ray, so a point near the screen edge
            // lies farther than 7.5 from a perspective eye.
            AssertClose(depth, Vector3.Dot(world - view.Position, view.Forward));
            AssertClose(new Vector3(screen, depth), back);
            AssertClose(0f, DistanceFromRay(ray, world));
            // The distance check treats the ray as an endless line, so a point behind the origin
            // would pass it; this one demands that the point lies ahead.
            Assert.True(Vector3.Dot(world - ray.Origin, ray.Direction) > 0f);
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void CentrePixelRayRunsAlongForwardFromTheEyeOrTheNearPlane(bool orthographic, string pose, int width, int height)
    {
        using var host = NewHost(width, height);
        var camera = NewCamera(orthographic, pose);
        var view = camera.Transform;

        var ray = camera.ScreenPointToRay(new Vector2(width / 2f, height / 2f));

        AssertClose(view.Forward, ray.Direction);
        // Perspective rays all leave from the eye, whereas orthographic rays are parallel and
        // start on the near plane.
        AssertClose(orthographic ? view.Position + view.Forward * camera.NearClip : view.Position, ray.Origin);
    }

    // Looking forward (−Z) from the origin at a 540×960 screen: an orthographic view 10 high and 5.625 wide, or a
    // 90° perspective view. The transform's +X (Right) shows on the right; depth is the distance ahead.
    [Theory]
    [InlineData(true, 0f, 0f, -5f, 270f, 480f)]
    [InlineData(true, 0f, 2.5f, -5f, 270f, 240f)]
    [InlineData(true, 1f, 0f, -40f, 366f, 480f)]
    [InlineData(true, -2.8125f, -5f, -1f, 0f, 960f)]
    [InlineData(false, 0f, 5f, -5f, 270f, 0f)]
    [InlineData(false, 0.703125f, 0f, -2.5f, 405f, 480f)]
    [InlineData(false, 0f, -1f, -4f, 270f, 600f)]
    public void WorldPointsLandOnTheExpectedPixels(bool orthographic, float x, float y, float z, float pixelX, float pixelY)
    {
        // Orthographic: 960 pixels over 10 units is 96 a unit, so x = 1 lands on 270 + 96 = 366 at
        // any depth. Perspective at 90°: half the height equals the depth, so at depth 4 a unit is
        // 480 / 4 = 120 pixels, and y = -1 lands on 480 + 120 = 600, since pixel Y grows
        // downwards.
        using var host = NewHost(540, 960);
        var camera = NewCamera(orthographic, "ahead");
        // Set for both projections; the orthographic rows show that it leaves their result alone.
        camera.FieldOfViewY = 90f;

        AssertClose(new Vector3(pixelX, pixelY, -z), camera.WorldToScreenPoint(new Vector3(x, y, z)));
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void ViewAndProjectionMatricesAgreeWithThePixelMaths(bool orthographic, string pose, int width, int height)
    {
        using var host = NewHost(width, height);
        var camera = NewCamera(orthographic, pose);
        // System.Numerics multiplies row vectors from the left, so view comes before projection;
        // the other order would give a different transform.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(width / (float)height);
        var view = camera.Transform;

        var world = camera.ScreenToWorldPoint(new Vector3(0.3f * width, 0.8f * height, 12f));
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        // Dividing by W applies the perspective, leaving coordinates from -1 to 1 across the view.
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var expected = camera.WorldToScreenPoint(world);

        AssertClose(expected.X, (ndc.X + 1f) * 0.5f * width);
        // Y is flipped because normalised coordinates grow upwards and pixels downwards: 1 becomes
        // row 0, -1 becomes the bottom edge.
        AssertClose(expected.Y, (1f - ndc.Y) * 0.5f * height);
        // The projection maps depth to -1 at the near plane and 1 at the far plane, not to the 0
        // to 1 range that System.Numerics' own projection helpers produce.
        AssertClose(-1f, ClipDepth(viewProjection, view.Position + view.Forward * camera.NearClip));
        AssertClose(1f, ClipDepth(viewProjection, view.Position + view.Forward * camera.FarClip));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RayThroughABoxsScreenPositionHitsThatBox(bool orthographic)
    {
        using var host = NewHost(540, 960);
        var camera = NewCamera(orthographic, "board");
        var slots = new List<BoxCollider>();
        for (var i = 0; i < 3; i++)
        {
            var slot = new SceneObject($"slot {i}");
            // Slots are offset in both X and Z, so a mirrored or swapped screen axis would send a
            // ray to the wrong slot or past them all.
            slot.Transform.Position = new Vector3(i * 1.2f - 1.2f, 0, 0.8f * i);
            slots.Add(slot.AddComponent<BoxCollider>());
        }

        foreach (var slot in slots)
        {
            var screen = camera.WorldToScreenPoint(slot.Transform.Position);
            Assert.True(host.Runtime.Physics.Raycast(camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit));
            Assert.Same(slot, hit.Collider);
            // The camera looks down from a height of 20, so the ray meets the top face first.
            AssertClose(Vector3.UnitY, hit.Normal);
        }
    }

    [Fact]
    public void MainIsTheTaggedEnabledCameraElseTheFirstEnabledOne()
    {
        using var host = NewHost(540, 960);
        Assert.Null(Camera.Main);
        var first = NewCamera(true, "ahead");
        var tagged = NewCamera(true, "board");
        var inactive = NewCamera(true, "tilted");
        // Both get the tag, but the inactive one must be passed over although it carries it.
        inactive.SceneObject.Tag = tagged.SceneObject.Tag = Camera.MAIN_CAMERA_TAG;
        inactive.SceneObject.SetActive(false);

        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        inactive.SceneObject.SetActive(true);
        tagged.Enabled = true;
        // The list follows the order of enabling, not of creation: the tilted camera came back
        // before the board one. Both are tagged, so the earlier in the list is Main.
        Assert.Equal<Camera>([inactive, tagged], Camera.AllCameras);
        Assert.Same(inactive, Camera.Main);
    }

    [Fact]
    public void CamerasOfAnotherRuntimeAreNotMain()
    {
        using var first = NewHost(540, 960);
        NewCamera(true, "ahead");
        // A new host makes its runtime current, so Main now looks there and finds nothing until
        // the first runtime is made current again.
        using var second = NewHost(540, 960);

        Assert.Null(Camera.Main);
        first.Runtime.MakeCurrent();
        Assert.NotNull(Camera.Main);
    }

    private static HeadlessHost NewHost(int width, int height)
    {
        var host = new HeadlessHost();
        host.Runtime.ScreenWidth = width;
        host.Runtime.ScreenHeight = height;
        return host;
    }

    /// <summary>
    /// The "ahead" pose has no case: it is the transform a new object starts with. Needs a host
    /// made beforehand.
    /// </summary>
    private static Camera NewCamera(bool orthographic, string pose)
    {
        var obj = new SceneObject($"camera {pose}");
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        switch (pose)
        {
            case "board":
                obj.Transform.Position = new Vector3(0, 20, 0);
                // Looking straight down, the usual up of +Y would be parallel to the view
                // direction and fix no roll, so +Z is given as up.
                obj.Transform.Rotation = Transform.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
                break;
            case "tilted":
                obj.Transform.Position = new Vector3(3, 8, -6);
                obj.Transform.EulerAngles = new Vector3(35, -20, 10);
                break;
        }
        return camera;
    }

    private static float DistanceFromRay(Ray ray, Vector3 point)
    {
        var offset = point - ray.Origin;
        // Taking away the part of the offset that runs along the ray leaves the perpendicular
        // distance. This holds only for a direction of unit length.
        return (offset - ray.Direction * Vector3.Dot(offset, ray.Direction)).Length();
    }

    private static float ClipDepth(Matrix4x4 viewProjection, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return clip.Z / clip.W;
    }

    private static void AssertClose(float expected, float actual) => Assert.InRange(actual, expected - TOLERANCE, expected + TOLERANCE);

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= TOLERANCE, $"Expected {expected}, got {actual}.");
}
