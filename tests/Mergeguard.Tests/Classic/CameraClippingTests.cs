using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Physics;
using Mergeguard.Level;
using Mergeguard.LevelUI;

namespace Mergeguard.Tests.Classic;

/// <summary>The level camera comes in front of an obstacle between it and where it looks, and goes back out once the way is clear.</summary>
public sealed class CameraClippingTests
{
    [Theory]
    [InlineData(true, Vorn.LAYER_OBSTACLE, true)]
    [InlineData(false, Vorn.LAYER_OBSTACLE, false)]
    [InlineData(true, Vorn.LAYER_TOWER, false)]
    public void AnObstacleHalfWayUpTheViewPullsTheCameraInFrontOfItOnlyWhenAvoidingIsOn(bool avoid, int layer, bool pulled)
    {
        using var level = new ClassicHost(map: 0);
        var rig = CameraControl.instance!;
        rig.avoidClipping = avoid;
        var camera = rig.camera!.Transform;
        var focus = rig.LookPoint;
        Assert.Equal(CameraControl.EYE_DISTANCE, Vector3.Distance(camera.Position, focus), 2);

        // A wall across the line of sight, 12 units from the rig.
        var along = Vector3.Normalize(camera.Position - focus);
        var wall = new SceneObject("Wall") { Layer = layer };
        wall.Transform.Position = focus + along * 12f;
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        level.Host.Step(30);

        Assert.Equal(pulled, rig.hasObstacle);
        var hitDistance = 12f - 0.5f / MathF.Abs(along.Y);
        var expected = pulled ? 0.85f * hitDistance : CameraControl.EYE_DISTANCE;
        Assert.Equal(expected, Vector3.Distance(camera.Position, rig.LookPoint), 1);

        SceneObject.Destroy(wall);
        level.Host.Step(30);
        Assert.False(rig.hasObstacle);
        Assert.Equal(CameraControl.EYE_DISTANCE, Vector3.Distance(camera.Position, rig.LookPoint), 2);
    }
}
