/*
 * Checks the life counter of GameControl: gains, losses, the cap and regeneration. Each test
 * builds the playing scene, sets the controller's fields directly and then calls a static
 * operation or advances physics steps. The HubRecorder matters as much as the counter, because it
 * tells a life total that was left alone from one that was announced again.
 */
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Level;
using Mergeguard.Scenes;

namespace Mergeguard.Tests.Level;

public sealed class GameControlLifeTests
{
    /// <summary>
    /// The sum is cut at the cap of 10, and the hub is told only if the total changes: 9 + 5
    /// announces 10, while 10 + 5 and a gain of 0 announce nothing.
    /// </summary>
    [Theory]
    [InlineData(9, 5, 10, new[] { 10 })]
    [InlineData(10, 5, 10, new int[0])]
    [InlineData(4, 3, 7, new[] { 7 })]
    [InlineData(9, 0, 9, new int[0])]
    public void GainLifeStopsAtTheCap(int life, int gain, int expected, int[] events)
    {
        using var level = new GamePlayHost();
        using var hub = new HubRecorder();
        level.Control.capLife = true;
        level.Control.lifeCap = 10;
        level.Control.life = life;

        GameControl.GainLife(gain);

        Assert.Equal(expected, GameControl.GetLife());
        Assert.Equal(events, hub.Life);
    }

    /// <summary>
    /// Taking 3 from 2 lives stops at 0 and ends the level as lost. The further loss announces 0
    /// again, hence two life events, but it does not end the level a second time.
    /// </summary>
    [Fact]
    public void LosingTheLastLifeEndsTheLevelOnce()
    {
        using var level = new GamePlayHost();
        using var hub = new HubRecorder();
        using var log = new LogCapture();
        level.Control.life = 2;

        GameControl.LostLife(3);
        GameControl.LostLife(1);

        Assert.Equal([0, 0], hub.Life);
        Assert.Equal([false], hub.GameOver);
        Assert.True(GameControl.IsGameOver());
        Assert.False(GameControl.HasPlayerWon());
        Assert.True(log.Contains("Game Over False    Over"));
    }

    [Fact]
    public void LostLifeOfNothingChangesNothing()
    {
        using var level = new GamePlayHost();
        using var hub = new HubRecorder();

        GameControl.LostLife(0);

        Assert.Empty(hub.Life);
        Assert.Equal(GamePlayScene.LIFE, GameControl.GetLife());
    }

    [Fact]
    public void RegenerationWaitsUntilMoreThanOneLifeIsCached()
    {
        using var level = new GamePlayHost();
        using var hub = new HubRecorder();
        // With half-second steps and a rate of 1 per second, each step caches 0.5. Floats hold
        // these sums exactly, so the checks need no tolerance.
        level.Host.Runtime.Time.FixedDeltaTime = 0.5f;
        var control = level.Control;
        control.capLife = false;
        control.life = 5;
        control.regenLife = true;
        control.lifeRegen = 1f;

        // step:   1     2     3
        // cache: 0.5   1.0   1.5 → one life granted, 0.5 left
        level.StepFixed(2);
        Assert.Equal(5, control.life);
        Assert.Equal(1f, control.lifeRegenCached);

        level.StepFixed(1);
        Assert.Equal(6, control.life);
        Assert.Equal(0.5f, control.lifeRegenCached);
        Assert.Equal([6], hub.Life);
    }

    /// <summary>
    /// Life starts at the cap. Four steps would otherwise cache 2.0, but the cache stays at zero,
    /// so no stored lives are paid out at once when a life is lost later.
    /// </summary>
    [Fact]
    public void RegenerationRestsAtTheCap()
    {
        using var level = new GamePlayHost();
        level.Host.Runtime.Time.FixedDeltaTime = 0.5f;
        var control = level.Control;
        control.regenLife = true;
        control.lifeRegen = 1f;

        level.StepFixed(4);

        Assert.Equal(control.lifeCap, control.life);
        Assert.Equal(0f, control.lifeRegenCached);
    }

    /// <summary>
    /// Lowering the cap from 10 to 5 pulls life down with it. Raising it by 3 lifts life too, from
    /// 5 to 8, and each change is announced once.
    /// </summary>
    [Fact]
    public void LifeCapMovesDownAndUp()
    {
        using var level = new GamePlayHost();
        using var hub = new HubRecorder();
        var control = level.Control;
        control.capLife = true;
        control.life = 10;
        control.lifeCap = 10;

        GameControl.ModifyLifeCap(-5);
        Assert.Equal((5, 5), (control.lifeCap, control.life));

        GameControl.ModifyLifeCap(3);
        Assert.Equal((8, 8), (control.lifeCap, control.life));
        Assert.Equal([5, 8], hub.Life);
    }

    /// <summary>
    /// With the cap switched off the change is dropped entirely, so lifeCap keeps its starting
    /// value and is not raised by 4.
    /// </summary>
    [Fact]
    public void LifeCapStaysWithoutACap()
    {
        using var level = new GamePlayHost();
        using var hub = new HubRecorder();
        level.Control.capLife = false;

        GameControl.ModifyLifeCap(4);

        Assert.Equal(GamePlayScene.LIFE, level.Control.lifeCap);
        Assert.Empty(hub.Life);
    }
}
