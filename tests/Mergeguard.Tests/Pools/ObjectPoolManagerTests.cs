/*
 * Covers the life of pooled objects: spawning, immediate and delayed returns, reuse, pre-creation,
 * pooling switched off and clearing. ObjectPoolManager keeps a pool per template, with handed-out
 * objects in activeList and waiting ones in the queue inactiveList. A delayed return hides the
 * object when its time is up and queues it a second later, so the tests step the host to just
 * before and just after those moments. PoolFixture supplies the host and a template, and PoolOf
 * finds the pool once a spawn has made it.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Pools;

namespace Mergeguard.Tests.Pools;

public sealed class ObjectPoolManagerTests
{
    [Fact]
    public void AFirstSpawnMakesAPoolOfTwoAndTheNextTakesTheSecond()
    {
        using var pools = new PoolFixture();

        var first = ObjectPoolManager.Spawn(pools.Template, new Vector3(1, 0, 2), Quaternion.Identity)!;
        var pool = pools.PoolOf(pools.Template);
        Assert.Equal(2, pool.GetTotalObjectCount());
        Assert.Equal(new Vector3(1, 0, 2), first.Transform.Position);
        var spare = Assert.Single(pool.inactiveList);
        Assert.False(spare.ActiveSelf);

        var second = ObjectPoolManager.Spawn(pools.Template)!;
        Assert.Same(spare, second);
        Assert.True(second.ActiveInHierarchy);
        Assert.Null(second.Transform.Parent);

        // Both objects are out by now, so the pool has to grow, and it grows by one: 2 + 1 = 3.
        ObjectPoolManager.Spawn(pools.Template);
        Assert.Equal(3, pool.GetTotalObjectCount());
    }

    // A return takes the object out of the handed-out list without a search, the last one taking its place; whatever
    // the order of the returns, each comes back once, and the pool hands them out again oldest back first.
    [Theory]
    [InlineData(new[] { 1, 4, 0, 3, 2 })]
    [InlineData(new[] { 4, 3, 2, 1, 0 })]
    [InlineData(new[] { 0, 1, 2, 3, 4 })]
    public void ReturnsInAnyOrderLeaveTheOthersHandedOutAndComeBackOldestFirst(int[] order)
    {
        using var pools = new PoolFixture();
        var handedOut = Enumerable.Range(0, 5).Select(_ => ObjectPoolManager.Spawn(pools.Template)!).ToList();
        var pool = pools.PoolOf(pools.Template);
        // Objects already waiting stand ahead of the returned ones in the queue, so they are
        // counted here and skipped when the order is checked.
        var spares = pool.inactiveList.Count;

        for (var i = 0; i < order.Length; i++)
        {
            ObjectPoolManager.Unspawn(handedOut[order[i]]);
            // The repeated return must change nothing, even though another object may already have
            // taken the freed place in activeList.
            ObjectPoolManager.Unspawn(handedOut[order[i]]);
            // Filling the gap with the last object shuffles activeList, so both sides are sorted
            // by hash code and compared as sets. For the order 1, 4, 0, 3, 2 the first round
            // expects objects 4, 0, 3 and 2 to be still out.
            Assert.Equal(order.Skip(i + 1).Select(k => handedOut[k]).OrderBy(o => o.GetHashCode()), pool.activeList.OrderBy(o => o.GetHashCode()));
        }

        Assert.Equal(spares + order.Length, pool.inactiveList.Count);
        // The query is lazy: the spawns happen while the assertion walks through it, one for each
        // object waiting in the queue.
        var again = Enumerable.Range(0, spares + order.Length).Select(_ => ObjectPoolManager.Spawn(pools.Template)!).Skip(spares);
        Assert.Equal(order.Select(k => handedOut[k]), again);
    }

    [Fact]
    public void ADelayedReturnHidesOnTimeAndPoolsASecondLater()
    {
        using var pools = new PoolFixture();
        var shot = ObjectPoolManager.Spawn(pools.Template)!;

        // 0 s return asked · 2 s hidden, still handed out · 3 s back in the pool
        ObjectPoolManager.Unspawn(shot, 2f);
        pools.Host.StepSeconds(1.9);
        Assert.True(shot.ActiveSelf);
        pools.Host.StepSeconds(0.2);
        Assert.False(shot.ActiveSelf);
        // Hidden but not yet queued, the shot cannot be handed out, so this spawn yields another
        // object. It also uses up a waiting spare, which leaves the shot next in line at 3.1 s.
        Assert.NotSame(shot, ObjectPoolManager.Spawn(pools.Template));

        pools.Host.StepSeconds(1.0);
        Assert.Same(shot, ObjectPoolManager.Spawn(pools.Template));
    }

    // A delayed return belongs to the life it was asked in: the object went back early another way and was handed out
    // again, so the old delay running out must not hide it and pull it from under its new user (a wave then waited for
    // a creep that was no longer anywhere, and the map never ended).
    [Fact]
    public void ADelayedReturnFromAnEarlierLifeLeavesTheObjectsNextLifeAlone()
    {
        using var pools = new PoolFixture();
        var shot = ObjectPoolManager.Spawn(pools.Template)!;
        ObjectPoolManager.Unspawn(shot, 1f);
        // Returns the shot at once while the 1 s delay is still pending, which sets up the stale
        // timer.
        ObjectPoolManager.Unspawn(shot);
        var pool = pools.PoolOf(pools.Template);
        // Spawns until the shot comes round again, since spares stand ahead of it. The check in
        // the body stops the loop from growing the pool forever if the shot never returned.
        while (!ReferenceEquals(ObjectPoolManager.Spawn(pools.Template), shot))
            Assert.NotEmpty(pool.inactiveList);

        // Well past the old 1 s delay and the further second before queuing, so both steps of the
        // stale return have had their chance.
        pools.Host.StepSeconds(3.0);

        Assert.True(shot.ActiveSelf);
        Assert.Contains(shot, pool.activeList);
        // A delayed return asked for in the new life must still work: hidden at 0.5 s and queued
        // at 1.5 s, inside the 2 s stepped.
        ObjectPoolManager.Unspawn(shot, 0.5f);
        pools.Host.StepSeconds(2.0);
        Assert.Contains(shot, pool.inactiveList);
    }

    [Fact]
    public void ALifetimeReturnsTheObjectByItself()
    {
        using var pools = new PoolFixture();
        // The lifetime works like a delayed return asked for at the spawn: hidden at 1.5 s, queued
        // at 2.5 s.
        var shot = ObjectPoolManager.Spawn(pools.Template, 1.5f)!;

        pools.Host.StepSeconds(1.4);
        Assert.True(shot.ActiveSelf);
        pools.Host.StepSeconds(0.2);
        Assert.False(shot.ActiveSelf);
        pools.Host.StepSeconds(1.0);
        Assert.Contains(shot, pools.PoolOf(pools.Template).inactiveList);
    }

    [Fact]
    public void ReturningTwiceIsHarmless()
    {
        using var pools = new PoolFixture();
        var shot = ObjectPoolManager.Spawn(pools.Template)!;

        ObjectPoolManager.Unspawn(shot);
        ObjectPoolManager.Unspawn(shot);
        // Gives a pending destruction a frame to take effect, so that the IsDestroyed check below
        // would notice one.
        pools.Host.Step();

        var pool = pools.PoolOf(pools.Template);
        Assert.False(shot.IsDestroyed);
        Assert.Single(pool.inactiveList, o => o == shot);
        // The spare from the first spawn and the shot; a double entry would make it three.
        Assert.Equal(2, pool.inactiveList.Count);
        Assert.Same(ObjectPoolManager.GetOPMTransform(), shot.Transform.Parent);
        Assert.Equal(2, pool.GetTotalObjectCount());
    }

    [Fact]
    public void AnObjectNoPoolKnowsIsDestroyedWhenReturned()
    {
        using var pools = new PoolFixture();
        // Starts the manager without creating a pool, so the stranger meets a running manager that
        // has no record of it.
        ObjectPoolManager.Init();
        var stranger = new SceneObject("Stranger");

        ObjectPoolManager.Unspawn(stranger);
        pools.Host.Step();

        Assert.True(stranger.IsDestroyed);
    }

    [Fact]
    public void WithPoolingOffObjectsAreMadeAndDestroyedDirectly()
    {
        using var pools = new PoolFixture();
        ObjectPoolManager.disablePooling = true;

        var shot = ObjectPoolManager.Spawn(pools.Template, Vector3.One, Quaternion.Identity, 1.5f)!;

        // With pooling off New creates nothing and returns 0, and -1 from GetPoolID confirms that
        // no pool was registered.
        Assert.Equal(0, ObjectPoolManager.New(pools.Template, 5));
        Assert.Equal(-1, ObjectPoolManager.GetPoolID(pools.Template));
        pools.Host.StepSeconds(1.4);
        Assert.False(shot.IsDestroyed);
        // Reaches 1.6 s, past the lifetime of 1.5 s; here the object is destroyed outright,
        // without the extra second a pooled object waits.
        pools.Host.StepSeconds(0.2);
        Assert.True(shot.IsDestroyed);
    }

    [Fact]
    public void PreCreatedInstancesStayAsleepUntilHandedOut()
    {
        using var pools = new PoolFixture();
        var effect = SceneObject.CreateTemplate("Spark");
        effect.AddComponent<EnableCounter>();

        // The result is the pool's index in poolList, used to look it up directly.
        var id = ObjectPoolManager.New(effect, 3);

        var pool = ObjectPoolManager.instance!.poolList[id];
        Assert.Equal(3, pool.inactiveList.Count);
        // A count of 0 means the copies were never active, not even briefly while being made, so
        // their OnEnable logic has not run before the first real use.
        Assert.All(pool.inactiveList, o => Assert.Equal(0, o.GetComponent<EnableCounter>()!.enables));
        Assert.True(effect.ActiveSelf);
        var spawned = ObjectPoolManager.Spawn(effect)!;
        Assert.Equal(1, spawned.GetComponent<EnableCounter>()!.enables);
    }

    [Fact]
    public void SpawningWithoutATemplateIsRefused()
    {
        using var pools = new PoolFixture();
        using var log = new LogCapture();

        // The caller gets null and no exception; the problem shows up as a warning in the log.
        Assert.Null(ObjectPoolManager.Spawn(null));
        Assert.True(log.Contains("NullReferenceException: obj unspecified", LogLevel.Warning));
    }

    [Fact]
    public void ASecondManagerDoesNotRegister()
    {
        using var pools = new PoolFixture();
        using var log = new LogCapture();
        // Creates the first manager, so the one added by hand below is the second and must leave
        // the static instance alone.
        ObjectPoolManager.Init();
        var first = ObjectPoolManager.instance;

        new SceneObject("Another").AddComponent<ObjectPoolManager>();

        Assert.Same(first, ObjectPoolManager.instance);
        Assert.True(log.Contains("Error, there are multiple instance of ObjectPoolManager in the scene", LogLevel.Error));
    }

    [Fact]
    public void ClearingDestroysEveryInstanceAndForgetsThePools()
    {
        using var pools = new PoolFixture();
        var handedOut = ObjectPoolManager.Spawn(pools.Template)!;
        // Peek leaves the spare in the queue, and the reference is taken now because the pool
        // cannot be looked up after ClearAll.
        var stored = pools.PoolOf(pools.Template).inactiveList.Peek();

        ObjectPoolManager.ClearAll();
        pools.Host.Step();

        Assert.True(handedOut.IsDestroyed);
        Assert.True(stored.IsDestroyed);
        Assert.Equal(-1, ObjectPoolManager.GetPoolID(pools.Template));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AVisualObjectReturnsByItselfOnlyWhenAskedTo(bool autoDestroy, bool activeAfter)
    {
        using var pools = new PoolFixture();
        var visual = new VisualObject { obj = pools.Template, autoDestroy = autoDestroy };

        var shown = visual.Spawn(Vector3.UnitX)!;
        // Steps just past the default duration, which applies because the visual sets none of its
        // own.
        pools.Host.StepSeconds(VisualObject.DEFAULT_DURATION + 0.1);

        Assert.Equal(Vector3.UnitX, shown.Transform.Position);
        Assert.Equal(activeAfter, shown.ActiveSelf);
        Assert.Null(new VisualObject().Spawn(Vector3.Zero));
    }

    /// <summary>
    /// Counts activations, which lets a test tell an object that was never switched on from one
    /// that was switched on and off again.
    /// </summary>
    private sealed class EnableCounter : Component
    {
        public int enables;

        protected override void OnEnable() => enables++;
    }
}
