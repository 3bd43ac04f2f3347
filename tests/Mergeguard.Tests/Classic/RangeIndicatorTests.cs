/*
 * Selects or previews towers on map 0 and inspects what the selection control draws: the range
 * line and the mark on the picked node. Built() supplies a finished tower, and Indicator and
 * Points read the live line, so they must be read after the selection that draws it. One check is
 * shared by the fixed arcs and the aim slider: the arc's middle has to agree with the tower's
 * facing turned by its targeting direction.
 */
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.UI;
using Mergeguard.LevelUI;
using Mergeguard.Units;

namespace Mergeguard.Tests.Classic;

/// <summary>The reach drawn round a selected tower on the open map: a full ring, or the arc a tower with a narrow view sees.</summary>
public sealed class RangeIndicatorTests
{
    private const int COLUMNS = 7;
    /// <summary>
    /// Tower kinds are given as positions among the build buttons, which is what BuildAt and the
    /// name "Button2" use.
    /// </summary>
    private const int SLINGER = 0;
    private const int BALLISTA = 2;
    /// <summary>
    /// Row 5, column 3, both from zero: node 38.
    /// </summary>
    private static readonly int middleNode = 5 * COLUMNS + 3;

    private static RangeIndicator Indicator => SelectControl.instance!.rangeIndicator!;

    /// <summary>
    /// Copies the line's points on each read, so an array taken earlier does not change when the
    /// line is redrawn.
    /// </summary>
    private static Vector3[] Points => Indicator.line!.Points.ToArray();

    /// <summary>
    /// The counts fit one segment per 7.2 degrees, rounded up, plus a closing point: 360 gives 50 +
    /// 1 = 51, 90 gives 12.5, so 13 + 1 = 14, and 120 gives 16.7, so 17 + 1 = 18.
    /// </summary>
    [Theory]
    [InlineData(360f, 0f, 51)]
    [InlineData(90f, 0f, 14)]
    [InlineData(90f, 45f, 14)]
    [InlineData(120f, 200f, 18)]
    public void TheBandFollowsTheViewItsOuterEdgeOnTheRangeAndItsMiddleWhereTheTowerLooks(float fov, float dir, int points)
    {
        using var level = new ClassicHost(map: 0);
        var tower = Built(level, SLINGER);
        // View and aim are set before the selection, because selecting the tower is what draws the
        // line.
        tower.targetingFov = fov;
        tower.targetingDir = dir;

        level.Select(tower);

        var ring = Points;
        Assert.Equal(points, ring.Length);
        // Laid on the ground, not turned to the eye (half of it would sink into the tiles), and drawn as one loop when whole.
        Assert.True(Indicator.line!.Flat);
        Assert.Equal(fov >= 360f, Indicator.line.Closed);
        var centre = Indicator.Transform.Position;
        var width = tower.GetAttackRange() * Indicator.widthShare;
        Assert.Equal(width, Indicator.line!.Width, 4);
        // The points run along the middle of the band, half a width inside the range, so that the
        // outer edge lies on it. With a range of 5 and a width of 0.5 they would lie 4.75 from the
        // centre.
        Assert.All(ring, p => Assert.Equal(tower.GetAttackRange() - width / 2f, Vector2.Distance(new(p.X, p.Z), new(centre.X, centre.Z)), 3));
        if (fov >= 360f)
        {
            // A whole ring ends where it began. It has no middle to compare with the aim, so the
            // test stops here.
            Assert.Equal(ring[0].X, ring[^1].X, 4);
            Assert.Equal(ring[0].Z, ring[^1].Z, 4);
            return;
        }
        AssertTheArcIsCentredWhereItLooks(tower);
    }

    // The middle of the arc lies where the tower's own facing, turned by its aim, points: what its targeting sees.
    private static void AssertTheArcIsCentredWhereItLooks(UnitTower tower)
    {
        // The point halfway between the two ends lies on the arc's bisector, on the side it faces,
        // as long as the arc is under 180 degrees. The views used here, 90 and 120, keep to that;
        // a wider one would point backwards.
        var middle = (Points[0] + Points[^1]) / 2f - Indicator.Transform.Position;
        // The aim is a turn about the tower's own vertical axis, added to its rotation, and
        // forward is negative Z.
        var facing = tower.GetT().Rotation * EulerMath.FromEuler(new Vector3(0f, tower.targetingDir, 0f));
        var forward = Vector3.Transform(-Vector3.UnitZ, facing);
        // Height is left out and both directions are normalised. A dot product above 0.999 allows
        // an error of about 2.5 degrees.
        Assert.True(Vector2.Dot(Vector2.Normalize(new(middle.X, middle.Z)), Vector2.Normalize(new(forward.X, forward.Z))) > 0.999f,
            $"the arc's middle {middle} is not where the tower looks, {forward}");
    }

    [Fact]
    public void ThePreviewOfATowerOnTheBuildMenuShowsItsReachAndFollowsIt()
    {
        using var level = new ClassicHost(map: 0);
        var node = level.Platform(0).GetNode(middleNode)!;
        // Pressing an empty node opens the build menu, and resting the pointer on a button then
        // brings up the sample tower.
        level.Host.Click(level.ScreenOf(node.GetPos()));
        level.Host.Step();
        var button = level.Host.Runtime.Ui.FindButton("Button" + BALLISTA)!;
        level.Host.MovePointer(UiSystem.ScreenCenter(button.RectTransform));
        level.Host.Step(2);

        var sample = Assert.IsType<UnitTower>(Indicator.ActiveUnit);
        Assert.True(sample.isPreview);
        Assert.True(Indicator.refreshEveryFrame);
        // 18 points are the ballista's 120 degree arc, so the sample already has the view of its
        // kind.
        Assert.Equal(18, Points.Length);
        // Moving the sample by hand and stepping one frame shows that the line follows without a
        // new selection.
        sample.GetT().Position += new Vector3(1f, 0f, 0f);
        level.Host.Step();
        Assert.Equal(sample.GetPos().X, Indicator.Transform.Position.X, 4);
    }

    [Fact]
    public void TheBallistaSeesAThirdOfTheWayRoundAndItsPanelTurnsItsAim()
    {
        using var level = new ClassicHost(map: 0);
        var ballista = Built(level, BALLISTA);
        // Two nodes further along the same row, as the middle node is already taken.
        var slinger = Built(level, SLINGER, middleNode + 2);
        level.Select(slinger);
        Assert.False(UITowerSelect.instance!.targetDirObj!.ActiveInHierarchy, "a tower that sees all round has an aim");

        level.Select(ballista);
        var panel = UITowerSelect.instance;
        Assert.True(panel.targetDirObj!.ActiveInHierarchy);
        Assert.Equal(120f, ballista.targetingFov);
        Assert.Equal(UITowerSelect.AimText(0f), panel.lbTargetDir!.Value);

        // A press three quarters along the slider: the aim is three quarters of the way round.
        var area = panel.sliderTargetDir!.HandleRect!.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        level.Host.Click(new Vector2(area.X + area.Width * 0.75f, area.Y + area.Height / 2f));

        // The slider covers 0 to 359 in whole degrees: 0.75 * 359 = 269.25, which rounds to 269.
        Assert.Equal(MathF.Round(0.75f * 359f), ballista.targetingDir);
        Assert.Equal(UITowerSelect.AimText(ballista.targetingDir), panel.lbTargetDir.Value);
        Assert.True(UITowerSelect.IsOpen(), "turning the aim closed the panel");
        AssertTheArcIsCentredWhereItLooks(ballista);
    }

    [Fact]
    public void EveryPickOfANodeMarksItAndSendsUpTheMarksSparkleAgain()
    {
        using var level = new ClassicHost(map: 0);
        var mark = SelectControl.instance!.nodeIndicator!;
        var sparkle = mark.GetComponentInChildren<Mergeguard.Engine.Rendering.ParticleBurst>(includeInactive: true)!;
        Assert.False(mark.ActiveSelf);
        for (var pick = 0; pick < 2; pick++)
        {
            // As a mouse comes: over the node first, which marks it quietly, then the press.
            var node = level.ScreenOf(level.Platform(0).GetNode(middleNode)!.GetPos());
            level.Host.MovePointer(node);
            level.Host.Step();
            Assert.True(mark.ActiveSelf);
            Assert.False(sparkle.IsPlaying, "the pointer passing over the node sent up the pick's sparkle");
            level.Host.Click(node);
            Assert.True(mark.ActiveSelf);
            Assert.True(sparkle.IsPlaying, $"pick {pick + 1} sent up no sparkle");
            // Away onto the heads-up display, where no node is marked under the pointer, and the pick let go.
            level.Host.MovePointer(UiSystem.ScreenCenter(level.Host.Runtime.Ui.FindButton("SpawnButton")!.RectTransform));
            level.Host.TapKey(Mergeguard.Engine.Input.Key.Escape);
            Assert.False(mark.ActiveSelf);
            // Sixty frames let the first sparkle die out, so the second round can't pass on one
            // that is still playing.
            level.Host.Step(60);
            Assert.False(sparkle.IsPlaying);
        }
    }

    [Fact]
    public void ASelectedTowersTileIsMarkedUntilItsPanelCloses()
    {
        using var level = new ClassicHost(map: 0);
        var first = Built(level, BALLISTA);
        var second = Built(level, BALLISTA, middleNode + 2);
        var mark = SelectControl.instance!.nodeIndicator!;

        // The second tower is picked while the first one's panel is still open, so the mark has to
        // move across without being cleared in between.
        foreach (var tower in new[] { first, second })
        {
            level.Select(tower);
            Assert.True(UITowerSelect.IsOpen());
            Assert.True(mark.ActiveSelf, "the selected tower's tile is not marked");
            Assert.Equal(tower.GetPos(), mark.Transform.Position);
        }

        level.Host.TapKey(Engine.Input.Key.Escape);
        Assert.False(UITowerSelect.IsOpen());
        Assert.False(mark.ActiveSelf);
    }

    /// <summary>
    /// A negative node stands for the middle one. Waits up to 200 steps for construction to end, so
    /// that callers get a working tower.
    /// </summary>
    private static UnitTower Built(ClassicHost level, int kind, int node = -1)
    {
        var tower = level.BuildAt(0, node < 0 ? middleNode : node, kind)!;
        level.Host.StepUntil(() => !tower.InConstruction(), 200);
        return tower;
    }
}
