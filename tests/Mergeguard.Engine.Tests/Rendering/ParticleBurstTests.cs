/*
 * Covers the life of a particle burst: how many particles leave, how they fly and expire, and what
 * seeds, stopped time and repeated emits do. Tests advance a headless host frame by frame, so ages
 * follow from the number of steps. The Burst helper configures a burst while its object is
 * inactive and lets it go by activating it; Flight builds on that to record the positions of one
 * seeded run.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Engine.Tests.Rendering;

public sealed class ParticleBurstTests
{
    // Reduced motion throws a share of each burst; a burst that throws anything keeps one particle at least.
    [Theory]
    [InlineData(1f, 24, 24)]
    [InlineData(0.35f, 24, 9)]
    [InlineData(0.01f, 24, 1)]
    [InlineData(0.35f, 0, 0)]
    public void ThePlayersShareOfParticlesThinsEveryBurst(float share, int count, int thrown)
    {
        using var host = new HeadlessHost();
        // The scaled count is rounded up: 0.35 × 24 = 8.4 gives 9 and 0.24 gives 1, while a count
        // of 0 stays 0.
        ParticleBurst.CountShare = share;
        var burst = new SceneObject("Burst").AddComponent<ParticleBurst>();
        burst.EmitOnEnable = false;
        burst.Count = count;

        // Emit replaces the particles already in flight, so the length below counts this burst
        // alone.
        burst.Emit();

        Assert.Equal(thrown, burst.Particles.Length);
    }

    [Fact]
    public void ABurstLeavesFromItsObjectUpwardsFallsAndIsGoneAfterItsLifetime()
    {
        using var host = new HeadlessHost();
        var burst = Burst(new Vector3(2, 1, 3), seed: 11);
        Assert.Equal(burst.Count, burst.Particles.Length);
        foreach (var p in burst.Particles)
        {
            Assert.Equal(new Vector3(2, 1, 3), p.Position);
            Assert.True(p.Velocity.Y > 0);
        }
        var rising = burst.Particles[0].Velocity.Y;

        // Six frames are 0.1 s of the 0.5 s lifetime, so the particles have aged but none may be
        // gone yet.
        host.Step(6);
        Assert.True(burst.Particles[0].Velocity.Y < rising);
        Assert.All(burst.Particles.ToArray(), p => Assert.True(p.Progress is > 0 and < 1));

        // 0.5 s of life at 60 frames a second: gone after the 30th frame.
        host.Step(25);
        Assert.False(burst.IsPlaying);
        Assert.Empty(burst.Particles.ToArray());
    }

    [Fact]
    public void ACopyOfATemplateBurstEmitsLikeTheOriginal()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Sparks");
        template.AddComponent<ParticleBurst>().EmitOnEnable = false;

        // The burst is emitted from the copy and measured against the copy's own count, so
        // instantiating must leave it with working state of its own.
        var copy = SceneObject.Instantiate(template).GetComponent<ParticleBurst>()!;
        copy.Emit();

        Assert.Equal(copy.Count, copy.Particles.Length);
        Assert.True(copy.IsPlaying);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticlesInEveryRunAndAnotherSeedOthers()
    {
        var first = Flight(seed: 7);
        var again = Flight(seed: 7);
        var other = Flight(seed: 8);

        // Positions are compared exactly, without a tolerance, so any drift between two runs of
        // one seed fails.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void StoppedGameTimeHoldsTheParticlesAndEmitStartsAFreshBurst()
    {
        using var host = new HeadlessHost();
        var burst = Burst(Vector3.Zero, seed: 3);
        // Three frames use up 0.05 s of the 0.5 s lifetime, so there are living particles to hold.
        host.Step(3);
        var held = burst.Particles.ToArray();

        // Frames still run at scale 0, but no game time passes in them, so neither movement nor
        // ageing may happen.
        host.Runtime.Time.TimeScale = 0;
        host.Step(10);
        Assert.Equal(held, burst.Particles.ToArray());

        host.Runtime.Time.TimeScale = 1;
        burst.Transform.Position = new Vector3(0, 5, 0);
        burst.Emit();
        Assert.Equal(burst.Count, burst.Particles.Length);
        // An age of 0 at the new position shows that the old particles were replaced rather than
        // moved along.
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal((new Vector3(0, 5, 0), 0f), (p.Position, p.Age)));
    }

    [Fact]
    public void ABurstThatDoesNotEmitOnEnableWaitsForEmit()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Quiet");
        // Inactive before the component is added, so that the first enabling happens with
        // EmitOnEnable already off.
        obj.SetActive(false);
        var burst = obj.AddComponent<ParticleBurst>();
        burst.EmitOnEnable = false;
        obj.SetActive(true);

        Assert.False(burst.IsPlaying);
        burst.Emit();
        Assert.True(burst.IsPlaying);
    }

    private static Vector3[] Flight(int seed)
    {
        using var host = new HeadlessHost();
        var burst = Burst(Vector3.Zero, seed);
        // Ten frames are about 0.17 s, well inside the lifetime, so there are positions left to
        // compare.
        host.Step(10);
        return [.. burst.Particles.ToArray().Select(p => p.Position)];
    }

    private static ParticleBurst Burst(Vector3 at, int seed)
    {
        // Settings first, then enable: the burst leaves when it is enabled.
        var obj = new SceneObject("Burst");
        obj.SetActive(false);
        obj.Transform.Position = at;
        var burst = obj.AddComponent<ParticleBurst>();
        burst.Seed = seed;
        burst.Count = 16;
        burst.Lifetime = 0.5f;
        obj.SetActive(true);
        return burst;
    }
}
