/*
 * Checks the playing scene as a whole: the order in which its objects wake and how its camera is
 * fitted to the screen. Wake order is observed from inside by WakeProbe, a component hung under
 * the controller before the scene wakes, which stores what it sees in static fields for the test
 * to read. The camera is checked both in a scene built for a given window and through
 * AdjustCamera's size calculation alone.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Level;
using Mergeguard.LevelUI;
using Mergeguard.Pools;

namespace Mergeguard.Tests.Level;

public sealed class GamePlaySceneTests
{
    [Fact]
    public void TheControllerBringsUpThePoolsWhileItWakes()
    {
        // The probe's fields are static, so they are cleared before the host wakes a new scene.
        WakeProbe.Reset();

        // The probe hangs under the controller, so it wakes right after the controller and before the rest of the scene.
        using var level = new GamePlayHost(addToScene: scene =>
        {
            var controller = scene.Roots.First(root => root.Name == nameof(GameControl));
            new SceneObject("Probe", controller.Transform).AddComponent<WakeProbe>();
        });

        Assert.True(WakeProbe.woke);
        Assert.Equal(ObjectPoolManager.OBJECT_NAME, WakeProbe.poolsAtWake);
        // The resource manager has not woken at this point, so the controller's own waking code
        // cannot rely on it.
        Assert.False(WakeProbe.resourcesAtWake);
        Assert.Same(level.Control, WakeProbe.controllerAtWake);
        Assert.Same(ObjectPoolManager.instance!.SceneObject.Scene, level.Control.SceneObject.Scene);
    }

    [Theory]
    [InlineData(540, 960, 5.55f)]
    [InlineData(1080, 2340, 7.22f)]
    public void TheCameraLooksDownAtTheLevelFittedToTheScreen(int width, int height, float size)
    {
        using var level = new GamePlayHost(width: width, height: height);
        var camera = Camera.Main!;

        Assert.Equal(Camera.MAIN_CAMERA_TAG, camera.SceneObject.Tag);
        Assert.True(camera.Orthographic);
        Assert.Equal(size, camera.OrthographicSize);
        // Forward has length 1, so a Y below -0.5 means the camera is tilted more than 30 degrees
        // below the horizontal.
        Assert.True(camera.Transform.Forward.Y < -0.5f);
    }

    // Wider than 9:16 the whole frame's height shows (the window down to 400 × 600 included); the tuned phone shapes
    // taller than it keep their sizes; other tall windows keep the frame's width.
    [Theory]
    [InlineData(800, 1000, 5.55f)]
    [InlineData(400, 600, 5.55f)]
    [InlineData(1000, 1600, 5.55f)]
    [InlineData(1080, 1920, 5.55f)]
    [InlineData(1000, 2000, 5.99f)]
    [InlineData(1000, 2060, 6.66f)]
    [InlineData(1000, 2160, 7.22f)]
    [InlineData(1000, 2170, 7.22f)]
    [InlineData(1000, 2400, 7.483f)]
    [InlineData(1280, 720, 5.55f)]
    public void TheScreenRatioPicksTheCameraSize(int width, int height, float size)
    {
        // The ratio is height to width. Both 2.16 and 2.17 give 7.22, so a tuned size covers a
        // small range of ratios and not just one exact value.
        Assert.Equal(size, AdjustCamera.SizeFor(width, height), 0.001f);
    }

    /// <summary>
    /// Takes a snapshot in Awake, because by the time the host's constructor returns the whole
    /// scene is awake and the order can no longer be seen.
    /// </summary>
    private sealed class WakeProbe : Component
    {
        public static bool woke;
        public static string? poolsAtWake;
        public static bool resourcesAtWake;
        public static GameControl? controllerAtWake;

        public static void Reset()
        {
            woke = false;
            poolsAtWake = null;
            resourcesAtWake = false;
            controllerAtWake = null;
        }

        protected override void Awake()
        {
            woke = true;
            // The name is recorded only if the pool manager exists and is active and enabled;
            // otherwise null is kept and the comparison with the expected name fails.
            poolsAtWake = ObjectPoolManager.instance is { IsActiveAndEnabled: true } pools ? pools.SceneObject.Name : null;
            resourcesAtWake = RscManager.instance is not null;
            controllerAtWake = GameControl.instance;
        }
    }
}
