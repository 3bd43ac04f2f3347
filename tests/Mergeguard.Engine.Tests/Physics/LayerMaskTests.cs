/*
 * Checks how layer numbers 0 to 31 map to the bits of an int mask and back, with the sign bit as
 * layer 31.
 */
using Mergeguard.Engine.Physics;

namespace Mergeguard.Engine.Tests.Physics;

public sealed class LayerMaskTests
{
    [Fact]
    public void MaskHasOneBitPerLayer()
    {
        Assert.Equal(LayerMask.NOTHING, LayerMask.GetMask());
        Assert.Equal(0b1001, LayerMask.GetMask(0, 3));
        // Naming layer 8 twice sets its bit once; adding the values instead would give 512, the
        // bit of layer 9.
        Assert.Equal(int.MinValue | 1 << 8, LayerMask.GetMask(31, 8, 8));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void LayersOutsideTheRangeAreRefused(int layer)
    {
        // C# uses just the low five bits of a shift count, so 1 << 32 is 1 and would pass for
        // layer 0. The range therefore has to be checked rather than left to the shift.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(layer));
        Assert.False(LayerMask.Contains(LayerMask.EVERYTHING, layer));
    }

    [Theory]
    [InlineData(LayerMask.EVERYTHING, 31, true)]
    [InlineData(LayerMask.EVERYTHING, 0, true)]
    [InlineData(0b1000, 3, true)]
    [InlineData(0b1000, 2, false)]
    [InlineData(int.MinValue, 31, true)]
    [InlineData(int.MinValue, 0, false)]
    public void ContainsReadsTheLayersBit(int mask, int layer, bool contains) =>
        Assert.Equal(contains, LayerMask.Contains(mask, layer));
}
