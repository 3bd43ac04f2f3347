using Mergeguard.Autoplay;
using Mergeguard.Engine.Hosting;

namespace Mergeguard.Tests.Autoplay;

/// <summary>The bot's weighing of the next slot against the towers its gold would buy (the buy button's level gap is 5).</summary>
public sealed class SlotWeighingTests
{
    [Theory]
    // Late, gold outruns the hands: a few buys a stage do not delay the slot, so merges go on.
    [InlineData(new[] { 14, 13, 12, 10, 10, 9, 8, 3 }, 8, 14, 400_000L, 22_000L, 500_000L, false)]
    // Out of reach for now: more than ten stages of income away, or no income yet.
    [InlineData(new[] { 5, 4, 3, 2, 1, 0 }, 6, 5, 0L, 100L, 50_000L, false)]
    [InlineData(new[] { 5, 4, 3, 2, 1, 0 }, 6, 5, 0L, 0L, 1_000L, false)]
    // Spending on this board would push the slot a stage later, and the stage with it is worth more.
    [InlineData(new[] { 10, 7, 6, 6, 2, 10 }, 7, 10, 11_281L, 13_350L, 50_000L, true)]
    public void MergesAreHeldBackForASlotOnlyWhenThatBringsItSoonerAndTheBoardGains(int[] levels, int openSlots, int highest, long gold,
        long stageIncome, long slotPrice, bool hold)
    {
        using var host = new HeadlessHost();

        Assert.Equal(hold, SlotWeighing.SaveFor(levels, openSlots, highest, gold, stageIncome, slotPrice));
    }

    [Theory]
    // Plenty of gold on a full board: the slot adds a tower that shoots.
    [InlineData(new[] { 14, 13, 12, 10, 10, 9, 8, 3 }, 8, 14, 600_000L, 22_000L, 500_000L, true)]
    // The price would leave four empty slots unfilled for stages: the towers do more.
    [InlineData(new[] { 5, 4 }, 6, 5, 1_000L, 100L, 1_000L, false)]
    public void ASlotIsPaidWhenTheBoardItLeadsToDoesAtLeastAsMuchAsTheTowersTheGoldWouldBuy(int[] levels, int openSlots, int highest,
        long gold, long stageIncome, long slotPrice, bool open)
    {
        using var host = new HeadlessHost();

        Assert.Equal(open, SlotWeighing.OpenNow(levels, openSlots, highest, gold, stageIncome, slotPrice, level => level + 1f));
    }
}
