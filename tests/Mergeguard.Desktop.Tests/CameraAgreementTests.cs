/*
 * Checks that the engine's camera maths gives the same answers as raylib's. Each test builds a
 * headless engine camera with CameraAt, converts it with CameraView.ToRaylib, and puts the same
 * points through both libraries with the same window size. One test goes from world to screen, the
 * other from screen to ray, and the second also sends points of the engine's ray back through
 * raylib. The host made by CameraAt must stay open while its camera is in use.
 */
using System.Numerics;
using Mergeguard.Desktop.Drawing;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Rendering;
using Raylib_cs;
using Camera = Mergeguard.Engine.Rendering.Camera;

namespace Mergeguard.Desktop.Tests;

/// <summary>What the engine picks under the pointer must be what raylib drew there; raylib's maths needs no window.</summary>
public sealed class CameraAgreementTests
{
    private const float PIXEL_TOLERANCE = 0.01f;
    // raylib finds its ray by unprojecting the near and far planes in single precision, with far / near = 100 000.
    private const float DIRECTION_TOLERANCE = 5e-4f;

    /// <summary>
    /// These points lie within about 4 units of the spot CameraAt aims at from 20 units away, so
    /// they are in front of the camera in every case.
    /// </summary>
    private static readonly Vector3[] worldPoints =
    [
        Vector3.Zero, new(1.5f, 0.2f, -0.8f), new(-2f, 1f, 1.2f), new(0.3f, -0.5f, 2.5f), new(3f, 2f, -1f),
    ];

    // Orthographic (height) or perspective (field of view), pitched and turned, on portrait and landscape windows.
    public static TheoryData<bool, float, float, float, int, int> Cameras => new()
    {
        { true, 10.2f, 50f, 0f, 540, 960 },
        { true, 6f, 35f, 30f, 960, 540 },
        { false, 45f, 50f, 0f, 540, 960 },
        { false, 60f, 20f, -40f, 1280, 720 },
    };

    /// <summary>
    /// The first three are the corner, centre and last pixel of a 540 by 960 window. On the
    /// landscape windows a Y of 800 or 959 falls below the bottom edge, so the agreement is checked
    /// outside the window too.
    /// </summary>
    private static readonly Vector2[] screenPoints =
    [
        new(0, 0), new(270, 480), new(539, 959), new(100, 800), new(400, 120),
    ];

    [Theory]
    [MemberData(nameof(Cameras))]
    public void WorldToScreenAgreesWithRaylib(bool orthographic, float heightOrFov, float pitch, float yaw, int width, int height)
    {
        using var host = CameraAt(orthographic, heightOrFov, pitch, yaw, width, height, out var camera);
        var view = CameraView.ToRaylib(camera);

        foreach (var point in worldPoints)
        {
            var ours = camera.WorldToScreenPoint(point);
            var theirs = Raylib.GetWorldToScreenEx(point, view, width, height);
            Assert.True(Vector2.Distance(new Vector2(ours.X, ours.Y), theirs) < PIXEL_TOLERANCE, $"{point}: engine {ours}, raylib {theirs}");
        }
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void ScreenPointsGiveTheRaysRaylibGives(bool orthographic, float heightOrFov, float pitch, float yaw, int width, int height)
    {
        using var host = CameraAt(orthographic, heightOrFov, pitch, yaw, width, height, out var camera);
        var view = CameraView.ToRaylib(camera);

        foreach (var point in screenPoints)
        {
            var ours = camera.ScreenPointToRay(point);
            var theirs = Raylib.GetScreenToWorldRayEx(point, view, width, height);
            // Only directions are compared here, so the engine's is brought to length one first.
            // The two ray origins are not compared; a wrong origin shows up in the loop below
            // instead.
            Assert.True(Vector3.Distance(Vector3.Normalize(ours.Direction), theirs.Direction) < DIRECTION_TOLERANCE, $"{point}: engine {ours.Direction}, raylib {theirs.Direction}");
            // Every point of our ray is drawn by raylib on the pixel it was cast from.
            foreach (var distance in (ReadOnlySpan<float>)[0.5f, 5f, 20f, 60f])
            {
                var drawnAt = Raylib.GetWorldToScreenEx(ours.GetPoint(distance), view, width, height);
                Assert.True(Vector2.Distance(drawnAt, point) < PIXEL_TOLERANCE, $"{point} at {distance}: raylib draws it at {drawnAt}");
            }
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost CameraAt(bool orthographic, float heightOrFov, float pitch, float yaw, int width, int height, out Camera camera)
    {
        var host = new HeadlessHost();
        host.Runtime.ScreenWidth = width;
        host.Runtime.ScreenHeight = height;
        var obj = new SceneObject("Camera");
        camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        // The same number goes into both properties, and Orthographic decides which one counts:
        // 10.2 is a height in the first case, 45 an angle in the third.
        camera.OrthographicHeight = heightOrFov;
        camera.FieldOfViewY = heightOrFov;
        obj.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
        // Stepping back 20 units along the camera's own forward keeps (0.5, 0, -0.3) in the middle
        // of the view at any pitch and yaw, so the rotation has to be set before this line reads
        // Forward.
        obj.Transform.Position = new Vector3(0.5f, 0, -0.3f) - obj.Transform.Forward * 20f;
        return host;
    }
}
