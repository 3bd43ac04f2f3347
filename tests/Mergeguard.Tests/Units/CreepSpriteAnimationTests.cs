/*
 * Checks how CreepSpriteAnimation turns a creep's heading into one of eight facings and picks the
 * sprite to show. The first test calls the angle rule directly; the others set targetPos by hand,
 * step the host and read the sprite left on the SpriteVisual.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.UI;
using Mergeguard.Units;

namespace Mergeguard.Tests.Units;

public sealed class CreepSpriteAnimationTests
{
    /// <summary>
    /// Bins are 45 degrees wide and centred on the compass points: 22.5 is still N and 22.6 is
    /// already NE. N wraps through zero, from just above 337.5 round to 22.5.
    /// </summary>
    [Theory]
    [InlineData(0f, _2DDir.N)]
    [InlineData(22.5f, _2DDir.N)]
    [InlineData(22.6f, _2DDir.NE)]
    [InlineData(90f, _2DDir.E)]
    [InlineData(112.5f, _2DDir.E)]
    [InlineData(180f, _2DDir.S)]
    [InlineData(315f, _2DDir.NW)]
    [InlineData(337.5f, _2DDir.NW)]
    [InlineData(337.6f, _2DDir.N)]
    public void BearingsFallIntoBinsOpenBelowAndClosedAbove(float bearing, _2DDir facing) =>
        Assert.Equal(facing, CreepSpriteAnimation.FacingOf(bearing));

    [Fact]
    public void ACreepHeadingNorthWestShowsItsNorthWestFramesAndKeepsCountingThroughATurn()
    {
        using var fixture = new UnitFixture();
        var obj = new SceneObject("Sprite creep");
        obj.SetActive(false);
        var creep = obj.AddComponent<UnitCreep>();
        var renderer = obj.AddComponent<SpriteVisual>();
        var animation = obj.AddComponent<CreepSpriteAnimation>();
        animation.spriteList_NW = [new Sprite("nw0"), new Sprite("nw1"), new Sprite("nw2")];
        animation.spriteList_E = [new Sprite("e0"), new Sprite("e1"), new Sprite("e2")];
        obj.SetActive(true);
        creep.faceTravelingDir = false;
        creep.lastTargetPos = Vector3.Zero;
        // North is −Z, so going from the origin to (-1, 0, -1) heads north-west, at bearing 315.
        creep.targetPos = new Vector3(-1f, 0f, -1f);

        fixture.Host.Step();

        Assert.Equal(315f, creep.GetMoveAngle(), 3);
        Assert.Equal(_2DDir.NW, animation.spriteDir);
        // The first step already moves the count from 0 to 1.
        Assert.Equal("nw1", renderer.Sprite!.Id);

        creep.targetPos = new Vector3(1f, 0f, 0f);
        // One sprite frame's time moves the count from 1 to 2. Seeing "e2" rather than "e0" shows
        // that the turn swapped the list without restarting the count.
        fixture.Host.StepSeconds(1f / CreepSpriteAnimation.DEFAULT_FRAME_RATE);

        Assert.Equal(_2DDir.E, animation.spriteDir);
        Assert.Equal("e2", renderer.Sprite!.Id);
    }

    [Fact]
    public void AFacingWithoutFramesShowsNothing()
    {
        using var fixture = new UnitFixture();
        var obj = new SceneObject("Sprite creep");
        var creep = obj.AddComponent<UnitCreep>();
        var renderer = obj.AddComponent<SpriteVisual>();
        renderer.Sprite = new Sprite("old");
        obj.AddComponent<CreepSpriteAnimation>();
        creep.faceTravelingDir = false;
        // Heads south along +Z, and no sprite list has been filled, so the old sprite has to be
        // cleared rather than left standing.
        creep.targetPos = new Vector3(0f, 0f, 1f);

        fixture.Host.Step();

        Assert.Null(renderer.Sprite);
    }
}
