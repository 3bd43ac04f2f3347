/*
 * Pins down the arithmetic behind the level interface: where pie menu buttons sit, how a floating
 * text fades, how numbers, life and mana are written, how the two speed buttons step and how far
 * the camera may move. Nearly all of it calls static functions or steps a plain object by hand.
 * The camera test alone needs a headless host, because its rig is a component on a scene object.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Level;
using Mergeguard.LevelUI;

namespace Mergeguard.Tests.Classic;

/// <summary>The level interface's layout and number rules, without a scene where none is needed.</summary>
public sealed class LevelInterfaceRulesTests
{
    /// <summary>
    /// A single button sits straight above the node. Of two, index 0 goes to the right and index 1
    /// to the left, both slightly raised.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f, 70f)]
    [InlineData(2, 0, 70f, 10f)]
    [InlineData(2, 1, -70f, 10f)]
    public void OneOrTwoPieButtonsSitAboveAndBesideTheNode(int count, int index, float x, float y)
    {
        var at = PieMenu.Offset(index, count);
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
    }

    /// <summary>
    /// The radius is 24.5 per button, so 3 give 73.5 and 5 give 122.5. The buttons share the 240
    /// degrees from 60 to 300, so the step is 240 / (count - 1): three stand at 60, 180 and 300.
    /// The 120 degrees around the top stay empty.
    /// </summary>
    [Theory]
    [InlineData(3, 73.5f, 120f)]
    [InlineData(5, 122.5f, 60f)]
    public void MorePieButtonsLieOnACircleGrowingWithTheirCountAndLeaveTheTopFree(int count, float radius, float step)
    {
        for (var i = 0; i < count; i++)
        {
            var at = PieMenu.Offset(i, count);
            Assert.Equal(radius, at.Length(), 3);
            // Measured from straight up, turning anticlockwise on the screen.
            var angle = (MathF.Atan2(-at.X, at.Y) * 180f / MathF.PI + 360f) % 360f;
            Assert.Equal(60f + i * step, angle, 2);
        }
    }

    [Fact]
    public void AFloatingTextStaysOpaqueForAQuarterSecondThenFadesOutAsItRises()
    {
        var item = new UIOverlayText.Item { duration = UIOverlayText.DURATION };
        var start = item.targetPos;
        var shown = new List<(float time, float alpha)>();
        // Step returns false once the text has run out, which ends the loop before that frame is
        // recorded. The last entry is thus the last visible frame, at about 0.49 seconds.
        for (var frame = 1; frame <= 60 && item.Step(1f / 100f); frame++)
            shown.Add((frame / 100f, item.Alpha));

        Assert.All(shown.Where(s => s.time < 0.249f), s => Assert.Equal(1f, s.alpha));
        // The fade takes the second quarter of a second: at 0.37 it has run for 0.12 of 0.25,
        // which leaves 1 - 0.48 = 0.52.
        Assert.Equal(0.52f, shown.Single(s => MathF.Abs(s.time - 0.37f) < 0.004f).alpha, 2);
        Assert.InRange(shown[^1].time, 0.48f, 0.5f);
        Assert.Equal(0.2f, item.targetPos.Y - start.Y, 1);
    }

    /// <summary>
    /// 1005 checks that the group after the separator keeps its leading zeros.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1005, "1,005")]
    [InlineData(12345, "12,345")]
    [InlineData(1000000, "1,000,000")]
    public void NumbersGetAThousandsSeparator(int value, string text) => Assert.Equal(text, UI.IntToString(value));

    [Theory]
    [InlineData(7, 10, true, "7/10")]
    [InlineData(7, 10, false, "7")]
    public void LifeShowsItsCapOnlyWhileCapped(int life, int cap, bool capped, string text) => Assert.Equal(text, UIHUD.LifeText(life, cap, capped));

    [Theory]
    [InlineData(52, 100, "Mana 52/100")]
    [InlineData(100, 100, "Mana 100/100")]
    // a wave's bonus past the cap shows as the surplus over a full bar
    [InlineData(105, 100, "Mana 100/100 +5")]
    public void TheManaLabelShowsASurplusPastItsCapAsAPlusOverAFullBar(int amount, int cap, string text) => Assert.Equal(text, UIHUD.ManaText(amount, cap));

    /// <summary>
    /// A slowed game at 0.5 goes back to normal speed first, not straight to fast.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(3f, 1f)]
    [InlineData(0.5f, 1f)]
    public void FastForwardGoesToThreeFromOneAndBackToOneFromAnythingElse(float from, float to) => Assert.Equal(to, UIHUD.NextSpeed(from));

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, 3f)]
    [InlineData(3f, 1f)]
    public void TheBoardSpeedGoesRoundOneTwoThree(float from, float to) => Assert.Equal(to, GameSpeed.NextAfter(from));

    [Fact]
    public void TheCameraPanLimitWidensAtTheClosestZoomAndNeverLetsTheRigOut()
    {
        using var host = new HeadlessHost();
        var rig = new SceneObject("Rig").AddComponent<CameraControl>();
        // Zoom is held as a negative distance, so minus the smallest distance is the closest view.
        rig.currentZoom = rig.zoomShown = -rig.minZoomDistance;
        Assert.Equal(new Vector2(-20f, 20f), rig.GetLimitX());
        // Changing zoomShown alone narrows the limit, so the limit follows the zoom on screen and
        // not the target in currentZoom.
        rig.zoomShown = -rig.maxZoomDistance;
        Assert.Equal(new Vector2(-10f, 10f), rig.GetLimitX());

        // A pan far larger than the board stops at the limit of 10 for the current zoom. A
        // positive second argument moves the rig towards negative Z.
        rig.Pan(1f, 1f, 100f);
        Assert.Equal(10f, rig.Transform.Position.X, 3);
        Assert.Equal(-10f, rig.Transform.Position.Z, 3);
        // Negative amounts bring the camera closer and positive ones take it away, and either way
        // the target stops at the end of its range.
        rig.Zoom(-1000f);
        Assert.Equal(-rig.minZoomDistance, rig.currentZoom);
        rig.Zoom(1000f);
        Assert.Equal(-rig.maxZoomDistance, rig.currentZoom);
    }
}
