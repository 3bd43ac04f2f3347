/*
 * Checks how a level ends and how the base is destroyed and restored, by calling the static
 * operations of GameControl against a real scene from GamePlayHost. The end of a level is judged
 * by the game-over events a HubRecorder collects and by the resources paid out. Destruction runs
 * on a timer, so those tests advance the host by seconds and inspect the houses, the blend shape
 * and the pooled explosion in between. One test runs on a bare host to show that the same calls
 * are harmless without a controller.
 */
using Mergeguard.Engine.Core;
using Mergeguard.Level;
using Mergeguard.Pools;

namespace Mergeguard.Tests.Level;

public sealed class GameControlEndTests
{
    /// <summary>
    /// The first call fixes the result, whatever kind the second one is. The hub must hear of one
    /// end only, even when the same call is repeated.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void OnlyTheFirstEndOfTheLevelCounts(bool endFirst, bool endSecond, bool won)
    {
        using var level = new GamePlayHost();
        using var hub = new HubRecorder();
        // The level has one resource kind that starts at 100, so a win leaves 125 and a loss 100.
        level.Control.rscGainOnWin = [25f];

        End(endFirst);
        End(endSecond);

        Assert.Equal([won], hub.GameOver);
        Assert.True(GameControl.IsGameOver());
        Assert.Equal(won, GameControl.HasPlayerWon());
        // The win reward is paid once, and only for a won level.
        Assert.Equal(won ? 125 : 100, RscManager.GetResourceList()[0]);
    }

    [Fact]
    public void StartPadsTheWinRewardToTheResourceKinds()
    {
        using var level = new GamePlayHost();

        Assert.Equal([0f], level.Control.rscGainOnWin);
    }

    /// <summary>
    /// The reward is added before the amounts are cached for the next level: 100 + 10 is carried as
    /// 110. Caching first would carry 100.
    /// </summary>
    [Fact]
    public void WinningKeepsTheCarriedResources()
    {
        using var level = new GamePlayHost();
        level.Resources.carryOver = true;
        level.Control.rscGainOnWin = [10f];

        GameControl.EndGame();

        Assert.Equal([110], RscManager.GetCachedList());
    }

    [Fact]
    public void StartGamePlaysAndRestoresTheBase()
    {
        using var level = new GamePlayHost();
        Assert.False(GameControl.HasGameStarted());
        GameControl.MapExplosion(null);
        // Two seconds go past the break at 1.5 s, so the base really is destroyed when StartGame
        // has to restore it.
        level.Host.StepSeconds(2);

        GameControl.StartGame();

        Assert.True(GameControl.IsGamePlaying());
        Assert.All(level.Control.baseHouses, house => Assert.True(house.ActiveSelf));
        Assert.Equal(0f, level.Control.baseMap!.GetBlendShapeWeight(BaseBlendShape.DESTROYED_SHAPE));
    }

    [Fact]
    public void TheBaseBreaksAndMendsOnTime()
    {
        using var level = new GamePlayHost();
        var control = level.Control;
        var finished = 0;

        // 0 s houses hidden, explosion placed · 1.5 s base model destroyed · 2.5 s finish called
        GameControl.MapExplosion(() => finished++);
        Assert.All(control.baseHouses, house => Assert.False(house.ActiveSelf));
        Assert.True(control.houseBreakingFX!.ActiveSelf);
        // Kept in a local because ResetMap clears the static field, and the checks after it still
        // need this object.
        var explosion = GameControl.explosionEff!;
        Assert.Same(control.explosionPoint!.Transform, explosion.Transform.Parent);
        Assert.Equal(1.5f, explosion.Transform.LocalScale.X);

        // The steps bracket each moment: 1.4 s is just before the break at 1.5 s and 1.6 s just
        // after it, and 2.6 s is just after the finish call at 2.5 s.
        level.Host.StepSeconds(1.4);
        Assert.Equal(0f, control.baseMap!.GetBlendShapeWeight(BaseBlendShape.DESTROYED_SHAPE));
        level.Host.StepSeconds(0.2);
        Assert.Equal(BaseBlendShape.FULL_WEIGHT, control.baseMap.GetBlendShapeWeight(BaseBlendShape.DESTROYED_SHAPE));
        Assert.Equal(0, finished);
        level.Host.StepSeconds(1.0);
        Assert.Equal(1, finished);

        GameControl.ResetMap();

        Assert.All(control.baseHouses, house => Assert.True(house.ActiveSelf));
        Assert.False(control.houseBreakingFX.ActiveSelf);
        Assert.Equal(0f, control.baseMap.GetBlendShapeWeight(BaseBlendShape.DESTROYED_SHAPE));
        Assert.False(explosion.ActiveSelf);
        Assert.Null(GameControl.explosionEff);
        // Asking the pool for this effect type hands back the same object, so ResetMap returns the
        // explosion to the pool and does not destroy it.
        Assert.Same(explosion, GameEffectPool.Instance.GetEffectByType(GameEffectType.Destroyed));
    }

    /// <summary>
    /// The reset comes at 0.5 s, before the break at 1.5 s, and the clock then runs on to 2.5 s. A
    /// break still pending after the reset would show up as a weight other than zero.
    /// </summary>
    [Fact]
    public void ABaseMendedEarlyIsNotBrokenByTheDestructionUnderWay()
    {
        using var level = new GamePlayHost();

        GameControl.MapExplosion(null);
        level.Host.StepSeconds(0.5);
        GameControl.ResetMap();
        level.Host.StepSeconds(2);

        Assert.Equal(0f, level.Control.baseMap!.GetBlendShapeWeight(BaseBlendShape.DESTROYED_SHAPE));
    }

    [Fact]
    public void WithoutAControllerEveryOperationDoesNothing()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        host.Runtime.RethrowExceptions = true;

        GameControl.StartGame();
        GameControl.LostLife(5);
        GameControl.GainLife(5);
        GameControl.EndGame();
        GameControl.MapExplosion(null);
        GameControl.SetCanUnlockPos();

        Assert.False(GameControl.HasGameStarted());
        Assert.Equal(0, GameControl.GetLife());
        // The explosion call must give up before it brings an effect pool into a scene that has no
        // level.
        Assert.Null(SceneObject.FindObjectOfType<GameEffectPool>());
    }

    /// <summary>
    /// True ends the level as won and false as lost, in line with the flag the hub reports.
    /// </summary>
    private static void End(bool byEndGame)
    {
        if (byEndGame)
            GameControl.EndGame();
        else
            GameControl.LoseGame();
    }
}
