/*
 * Spawns a debris template through the object pool and follows it as it breaks into BoneShard
 * pieces, hides and returns to its pool. The pieces appear during Spawn itself, before a frame has
 * run, and take over the template's colour.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Pools;

namespace Mergeguard.Tests.Pools;

public sealed class BoneDogTests
{
    [Fact]
    public void DebrisShattersIntoPiecesThatFlyApartAndGoesBackToThePool()
    {
        using var pools = new PoolFixture();
        var bone = SceneObject.CreateTemplate("Bone");
        bone.Transform.LocalScale = new Vector3(0.4f);
        var shape = bone.AddComponent<ShapeVisual>();
        shape.Color = Color.Red;
        var dog = bone.AddComponent<BoneDog>();
        var origin = new Vector3(1f, 0.5f, -1f);

        var debris = ObjectPoolManager.Spawn(bone, origin, Quaternion.Identity)!;
        var pieces = SceneObject.FindObjectsOfType<BoneShard>();

        Assert.Equal(dog.pieceCount, pieces.Count);
        Assert.False(debris.GetComponent<ShapeVisual>()!.Enabled);
        Assert.All(pieces, p => Assert.Equal(Color.Red, p.GetComponent<ShapeVisual>()!.Color));
        var before = pieces.Sum(p => Vector3.Distance(p.Transform.Position, origin));
        pools.Host.Step(6);
        // Distances are summed, so the pieces must move outwards by more than 0.1 on average over
        // six frames; a single slow piece does not fail the test.
        Assert.True(pieces.Sum(p => Vector3.Distance(p.Transform.Position, origin)) > before + pieces.Count * 0.1f);

        pools.Host.StepSeconds(0.1);
        Assert.False(debris.ActiveSelf);
        // Hiding and pooling are separate moments: the debris is inactive first and reaches
        // inactiveList about a second later.
        pools.Host.StepSeconds(1.1);
        Assert.Contains(debris, pools.PoolOf(bone).inactiveList);
        Assert.All(pieces, p => Assert.False(p.SceneObject.ActiveSelf));

        // The next hit shatters again, with pieces the shard pool hands out anew.
        ObjectPoolManager.Spawn(bone, origin, Quaternion.Identity);
        Assert.Equal(dog.pieceCount, SceneObject.FindObjectsOfType<BoneShard>().Count);
    }
}
