/*
 * Checks that RecentItems keeps only the latest items up to its capacity and yields them oldest
 * first, by enumeration and by index.
 */
using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.Tests.Core;

public sealed class RecentItemsTests
{
    [Theory]
    // items added to a ring of three -> what it holds, oldest first
    [InlineData(0, new int[0])]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(4, new[] { 2, 3, 4 })]
    [InlineData(8, new[] { 6, 7, 8 })]
    public void TheRingKeepsTheLatestOldestFirst(int added, int[] held)
    {
        var ring = new RecentItems<int>(3);
        for (var i = 1; i <= added; i++)
            ring.Add(i);

        Assert.Equal(held, ring);
        Assert.Equal(held.Length, ring.Count);
        for (var i = 0; i < held.Length; i++)
            Assert.Equal(held[i], ring[i]);
        // The limit is the number held, not the capacity: with two items in a ring of three, index
        // 2 is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => ring[held.Length]);
    }
}
