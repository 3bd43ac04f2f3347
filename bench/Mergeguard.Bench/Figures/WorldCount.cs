/*
 * Reduces a render world to four totals, which close each frame's CSV line in FrameRecord.
 */
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Bench.Figures;

/// <summary>How much of the world a frame drew.</summary>
public readonly record struct WorldCount(int Shapes, int Lines, int Sprites, int Particles)
{
    public static WorldCount Of(RenderWorld world)
    {
        var particles = 0;
        // Particles are held per burst, so bursts of 30 and 12 count as 42.
        foreach (var burst in world.Bursts)
            particles += burst.Particles.Length;
        return new WorldCount(world.Shapes.Length, world.Lines.Length, world.Sprites.Length, particles);
    }
}
