/*
 * Exercises GameEffectPool, which hands out effects by GameEffectType and takes them back for
 * reuse. An effect returns through ReturnToEffectPool on the pool, or by itself when it finishes
 * playing or its ReturnToEffectPool component runs out of time. Tests that need real effects start
 * a GamePlayHost; the others use a bare HeadlessHost and supply a template or leave it out.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Rendering;
using Mergeguard.Pools;
using Mergeguard.Tests.Level;

namespace Mergeguard.Tests.Pools;

public sealed class GameEffectPoolTests
{
    [Fact]
    public void EffectsAreReusedByKind()
    {
        using var level = new GamePlayHost();
        var pool = GameEffectPool.Instance;

        var first = pool.GetEffectByType(GameEffectType.BGMergeAble)!;
        var second = pool.GetEffectByType(GameEffectType.BGMergeAble)!;
        Assert.NotSame(first, second);
        Assert.True(first.ActiveSelf);
        Assert.Same(pool.Transform, first.Transform.Parent);

        // Moved out from under the pool, so the parent check below proves that the return puts it
        // back.
        first.Transform.SetParent(null);
        pool.ReturnToEffectPool(GameEffectType.BGMergeAble, first);
        // The second return must not store the object again; a duplicate entry would hand the same
        // effect to two users, which the last two requests check.
        pool.ReturnToEffectPool(GameEffectType.BGMergeAble, first);

        Assert.False(first.ActiveSelf);
        Assert.Same(pool.Transform, first.Transform.Parent);
        Assert.Single(pool.poolEff[GameEffectType.BGMergeAble]);
        Assert.Same(first, pool.GetEffectByType(GameEffectType.BGMergeAble));
        Assert.NotSame(first, pool.GetEffectByType(GameEffectType.BGMergeAble));
    }

    [Fact]
    public void AMergeEffectPlaysWhereItWasPutAndGoesBackWhenDone()
    {
        using var level = new GamePlayHost();
        var pool = GameEffectPool.Instance;
        var place = new Vector3(1.5f, 0.3f, 2f);

        var effect = pool.GetEffectByType(GameEffectType.MergeSuccess)!;
        // The position is set after the effect is handed out and before the first frame, and the
        // particles must start from it and not from the pool's place.
        effect.Transform.Position = place;
        level.Host.Step();

        var bursts = new List<ParticleBurst>();
        effect.GetComponentsInChildren(bursts);
        Assert.NotEmpty(bursts);
        Assert.All(bursts, burst => Assert.True(burst.IsPlaying));
        Assert.All(bursts, burst => Assert.Equal(place, burst.Particles[0].Position));

        level.Host.StepSeconds(1.0);
        Assert.False(effect.ActiveSelf);
        Assert.Same(effect, pool.GetEffectByType(GameEffectType.MergeSuccess));
    }

    [Fact]
    public void AnEffectWithATimeGoesBackAfterIt()
    {
        using var host = new HeadlessHost();
        host.Runtime.RethrowExceptions = true;
        var marker = SceneObject.CreateTemplate("Marker");
        var timer = marker.AddComponent<ReturnToEffectPool>();
        timer.effType = GameEffectType.MergeAble;
        timer.timeToReturn = 0.5f;
        var pool = GameEffectPool.Instance;
        pool.mergeAbleEff = marker;

        var shown = pool.GetEffectByType(GameEffectType.MergeAble)!;
        // At 0.4 s the 0.5 s timer is still running; the next step reaches 0.6 s and passes it.
        host.StepSeconds(0.4);
        Assert.True(shown.ActiveSelf);
        host.StepSeconds(0.2);

        Assert.False(shown.ActiveSelf);
        Assert.Same(shown, pool.GetEffectByType(GameEffectType.MergeAble));
        Assert.True(shown.ActiveSelf);
    }

    [Fact]
    public void AKindWithoutATemplateGivesNothing()
    {
        using var host = new HeadlessHost();

        // The bare host has no template for this kind, and the answer is null instead of an
        // exception.
        Assert.Null(GameEffectPool.Instance.GetEffectByType(GameEffectType.Destroyed));
    }
}
