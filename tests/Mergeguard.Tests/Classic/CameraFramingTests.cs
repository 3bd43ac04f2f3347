using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Rendering;
using Mergeguard.Grid;
using Mergeguard.LevelUI;
using Mergeguard.Scenes.Classic;
using Path = Mergeguard.Paths.Path;

namespace Mergeguard.Tests.Classic;

/// <summary>
/// The classic camera frames its map in the window it has: the gates with the creeps coming through them, every
/// platform and the base lie in view and clear of the heads-up display's top band, in tall, wide and phone-like windows.
/// </summary>
public sealed class CameraFramingTests
{
    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(1, 540, 960)]
    [InlineData(2, 540, 960)]
    [InlineData(2, 1080, 1920)]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 1920, 1080)]
    [InlineData(0, 720, 1600)]
    [InlineData(3, 800, 800)]
    [InlineData(2, 1024, 768)]
    [InlineData(0, 1024, 768)]
    public void TheOpeningViewHoldsTheWholeMapBelowTheTopBand(int map, int width, int height)
    {
        using var level = Open(map, width, height);

        Assert.InRange(UIHUD.CoveredTop(), 40f, height / 3f);
        foreach (var point in MustSee())
            AssertInView(point, width, height);
        // Fitted, not merely far out: the map fills the window's width or the height the band leaves over it (the points
        // measured lie inside the frame: the base's middle, not its walls, and a margin round everything).
        var screen = MustSee().Select(Screen).ToList();
        var across = screen.Max(p => p.X) - screen.Min(p => p.X);
        var deep = screen.Max(p => p.Y) - screen.Min(p => p.Y);
        var free = height - UIHUD.CoveredTop(screen.Min(p => p.X), screen.Max(p => p.X));
        Assert.True(across > 0.8f * width || deep > 0.8f * free, $"the map takes {across} × {deep} px of {width} × {free}");
    }

    [Fact]
    public void ANewWindowShapeFramesTheMapAgain()
    {
        using var level = Open(2, 540, 960);
        level.Host.Runtime.ScreenWidth = 1280;
        level.Host.Runtime.ScreenHeight = 720;
        level.Host.Step(2);

        foreach (var point in MustSee())
            AssertInView(point, 1280, 720);
    }

    // Closer in the map no longer fits, but the pan still reaches each gate under the band and the base at the bottom.
    [Theory]
    [InlineData(2, 540, 960)]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 1280, 720)]
    public void AtTheClosestZoomThePanReachesTheGatesAndTheBase(int map, int width, int height)
    {
        using var level = Open(map, width, height);
        var rig = CameraControl.instance!;
        rig.Zoom(-1000f);
        level.Host.Step(120);
        Assert.Equal(-rig.minZoomDistance, rig.zoomShown, 1);

        Hold(level, Key.S, 300);
        AssertInView(BasePoint(), width, height);
        foreach (var gate in Gates())
        {
            Hold(level, Key.W, 300);
            if (gate.X != 0f)
                Hold(level, gate.X < 0f ? Key.A : Key.D, 300);
            AssertInView(gate, width, height);
        }
    }

    private static ClassicHost Open(int map, int width, int height)
    {
        var host = new HeadlessHost();
        host.Runtime.ScreenWidth = width;
        host.Runtime.ScreenHeight = height;
        var level = new ClassicHost(host, map);
        level.Host.Step(2);
        return level;
    }

    private static void Hold(ClassicHost level, Key key, int frames)
    {
        level.Host.Input.PressKey(key);
        level.Host.Step(frames);
        level.Host.Input.ReleaseKey(key);
        level.Host.Step();
    }

    // The tops of the creeps walking through each gate, every platform's corners and the base.
    private static IEnumerable<Vector3> MustSee()
    {
        foreach (var gate in Gates())
            yield return gate;
        foreach (var platform in SceneObject.FindObjectsOfType<BuildPlatform>())
        {
            var t = platform.Transform;
            var half = new Vector3(t.LocalScale.X, 0f, t.LocalScale.Y) / 2f;
            for (var sx = -1; sx <= 1; sx += 2)
            {
                for (var sz = -1; sz <= 1; sz += 2)
                    yield return t.Position + new Vector3(sx * half.X, 0f, sz * half.Z);
            }
        }
        yield return BasePoint();
    }

    private static IEnumerable<Vector3> Gates() =>
        Path.GetAllStartingPath().Distinct().Select(p => p.waypointTList[0]!.Position + new Vector3(0f, ClassicMapBuilder.CREEP_HEIGHT, 0f));

    private static Vector3 BasePoint() => SceneObject.Find("Base")!.Transform.Position;

    private static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // Inside the window and clear of the band's widgets over it.
    private static void AssertInView(Vector3 world, int width, int height)
    {
        var p = Screen(world);
        var top = UIHUD.CoveredTop(p.X - 1f, p.X + 1f);
        Assert.True(p.X >= 0f && p.X <= width && p.Y >= top && p.Y <= height, $"{world} shows at {p}, outside {width} × {height} below {top}");
    }
}
