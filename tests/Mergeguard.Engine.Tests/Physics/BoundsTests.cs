/*
 * Checks the axis-aligned box against one shared example whose faces lie on whole numbers, so
 * results can be compared exactly. Faces count as part of the box in both containment and
 * intersection.
 */
using System.Numerics;
using Mergeguard.Engine.Physics;

namespace Mergeguard.Engine.Tests.Physics;

public sealed class BoundsTests
{
    // A box from (-1, 0, 2) to (3, 2, 4).
    private static readonly Bounds box = new(new Vector3(1, 1, 3), new Vector3(4, 2, 2));

    [Fact]
    public void CornersComeFromCenterAndSize()
    {
        // Half of the size (4, 2, 2) is (2, 1, 1); taken from and added to the centre (1, 1, 3),
        // it gives the two corners.
        Assert.Equal((new Vector3(2, 1, 1), new Vector3(-1, 0, 2), new Vector3(3, 2, 4)), (box.Extents, box.Min, box.Max));
    }

    [Theory]
    [InlineData(1f, 1f, 3f, true)]
    [InlineData(3f, 2f, 4f, true)]
    [InlineData(3.01f, 1f, 3f, false)]
    [InlineData(1f, -0.01f, 3f, false)]
    [InlineData(1f, 1f, 1.99f, false)]
    public void ContainsCountsTheFaces(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, box.Contains(new Vector3(x, y, z)));

    [Theory]
    [InlineData(5f, 1f, 3f, 4f, true)]
    [InlineData(5.01f, 1f, 3f, 4f, false)]
    [InlineData(1f, 3.5f, 3f, 2f, false)]
    [InlineData(1f, 1f, 3f, 0.5f, true)]
    public void IntersectsWhenOverlappingOrTouchingOnEveryAxis(float x, float y, float z, float size, bool intersects)
    {
        // A cube of side 4 at x = 5 starts at x = 3 and touches the box; at 5.01 it starts at 3.01
        // and misses. Both directions are asked, as the answer must be symmetric.
        var other = new Bounds(new Vector3(x, y, z), new Vector3(size));

        Assert.Equal(intersects, box.Intersects(other));
        Assert.Equal(intersects, other.Intersects(box));
    }

    [Theory]
    [InlineData(0f, 1f, 3f, 0f, 1f, 3f)]
    [InlineData(10f, -5f, 3f, 3f, 0f, 3f)]
    [InlineData(-4f, 1.5f, 9f, -1f, 1.5f, 4f)]
    public void ClosestPointClampsToTheBox(float x, float y, float z, float ex, float ey, float ez) =>
        Assert.Equal(new Vector3(ex, ey, ez), box.ClosestPoint(new Vector3(x, y, z)));
}
