/*
 * Checks that a creep with MotionSmoothing is drawn moving by the same amount each frame, while
 * the position the rules read through GetPos advances in whole fixed steps. Each test opens a
 * GamePlayHost with one straight path named "Test", places a creep with Walker, starts the game
 * and steps the host frame by frame. Walker finds the path by name, so the host has to exist
 * before it is called.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Level;
using Mergeguard.Tests.Level;
using Mergeguard.Units;
using static Mergeguard.Tests.Paths.PathWorld;

namespace Mergeguard.Tests.Units;

public sealed class CreepGlideTests
{
    /// <summary>
    /// At speed 4 the 40 units take ten seconds, so the creep cannot reach the end within these
    /// short runs.
    /// </summary>
    private static readonly Vector3[] straight = [new(0, 0, 0), new(40, 0, 0)];

    [Fact]
    public void AtFiftyStepsAndSixtyFramesTheDrawnCreepMovesEvenlyEveryFrameWhileTheRulesSeeWholeSteps()
    {
        using var level = new GamePlayHost(addToScene: _ => Make("Test", straight));
        Assert.Equal(60, level.Host.Runtime.Time.TargetFrameRate);
        Assert.Equal(0.02f, level.Host.Runtime.Time.FixedDeltaTime);
        var creep = Walker();
        GameControl.StartGame();
        level.Host.Step(3);

        var drawn = new List<float>();
        var stepped = new List<float>();
        for (var frame = 0; frame < 30; frame++)
        {
            level.Host.Step();
            drawn.Add(creep.Transform.DrawnPosition.X);
            stepped.Add(creep.GetPos().X);
        }

        // The rules' position stands still in one frame of six; the drawn one moves by a frame's walk every frame.
        var drawnMoves = drawn.Zip(drawn.Skip(1), (a, b) => b - a).ToList();
        var steppedMoves = stepped.Zip(stepped.Skip(1), (a, b) => b - a).ToList();
        // Thirty frames of 1/60 s hold about 25 steps of 0.02 s, so some frames pass without a
        // step.
        Assert.Contains(steppedMoves, move => move == 0f);
        Assert.All(drawnMoves, move => Assert.Equal(4f / 60f, move, 3));
        // The drawn creep trails the rules by at most one step, 4 × 0.02 = 0.08 units, and does
        // not run ahead; 1e-4 allows for rounding.
        Assert.All(drawn.Zip(stepped), pair => Assert.InRange(pair.Second - pair.First, 0f, 4f * 0.02f + 1e-4f));
    }

    [Fact]
    public void ACreepPlacedAtItsStartIsDrawnThereNotGlidingFromWhereItStoodBefore()
    {
        using var level = new GamePlayHost(addToScene: _ => Make("Test", straight));
        var creep = Walker();
        GameControl.StartGame();
        level.Host.Step(10);
        // Proves the creep has left the start by far more than the 0.08 allowed below, or the last
        // check would show nothing.
        Assert.True(creep.GetPos().X > 0.5f);

        creep.Init(0, creep.path!, -1, -1, true, false, null, null);
        level.Host.Step();

        Assert.InRange(creep.Transform.DrawnPosition.X, 0f, 4f * 0.02f + 1e-4f);
    }

    private static UnitCreep Walker()
    {
        var obj = new SceneObject("Creep");
        // Kept inactive until the components and settings are in place, so that activation finds
        // them complete.
        obj.SetActive(false);
        var creep = obj.AddComponent<UnitCreep>();
        obj.AddComponent<MotionSmoothing>();
        creep.pathOffsetMode = _PathOffsetMode.None;
        creep.statsList[0].speed = 4f;
        obj.SetActive(true);
        creep.Init(0, SceneObject.Find("Test")!.GetComponent<Mergeguard.Paths.Path>()!, -1, -1, true, false, null, null);
        return creep;
    }
}
