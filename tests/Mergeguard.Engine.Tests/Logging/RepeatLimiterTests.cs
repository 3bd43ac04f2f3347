/*
 * Checks which messages the limiter treats as one kind: runs of digits may differ in value and
 * length, while all other text, trailing spaces included, must match.
 */
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Engine.Tests.Logging;

public sealed class RepeatLimiterTests
{
    // first message, a later one, whether the later one counts as a repeat of the first's kind
    [Theory]
    [InlineData("row 12 is bad", "row 7 is bad", true)]
    [InlineData("row 12 is bad", "row 123456 is bad", true)]
    [InlineData("wave-3", "wave-41", true)]
    [InlineData("12 rows", "9 rows", true)]
    [InlineData("row 12 is bad", "row 12 is good", false)]
    [InlineData("row 12", "row 12 ", false)]
    [InlineData("row 12", "row", false)]
    [InlineData("row 1 2", "row 12", false)]
    [InlineData("row a", "row 1", false)]
    public void MessagesThatDifferOnlyInTheirNumbersAreOneKind(string first, string later, bool sameKind)
    {
        var limiter = new RepeatLimiter();
        // Uses up the allowance of the first kind, so the next message of that kind is the first
        // to be refused.
        for (var i = 0; i < RepeatLimiter.WRITTEN_PER_KIND; i++)
            Assert.True(limiter.Admit(first, out _));

        Assert.Equal(!sameKind, limiter.Admit(later, out var notice));
        // The first refusal carries a notice for the log; a message of a new kind is admitted
        // without one.
        Assert.Equal(sameKind, notice is not null);
    }
}
