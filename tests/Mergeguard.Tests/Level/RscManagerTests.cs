/*
 * Checks how resources are granted, spent, carried over, regenerated and saved. Amounts are lists
 * with one entry per resource kind, and the table in Rsc_DB.instance says which kinds exist and
 * which of them carry over. Tests that need two kinds install such a table with UseTable before
 * the scene is built; the others work with the single kind that starts at 100. The table is
 * static, so Dispose clears it after each test.
 */
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Hosting;
using Mergeguard.Engine.Storage;
using Mergeguard.Level;

namespace Mergeguard.Tests.Level;

public sealed class RscManagerTests : IDisposable
{
    public void Dispose() => Rsc_DB.instance = null;

    /// <summary>
    /// Halves go to the even neighbour: 100 + 2.5 ends at 102 and 100 + 3.5 at 104, whereas
    /// rounding halves up would give 103 for the first.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 102)]
    [InlineData(3.5f, 104)]
    [InlineData(-2.5f, 98)]
    [InlineData(0.4f, 100)]
    public void GrantsRoundHalfToEven(float grant, int expected)
    {
        using var level = new GamePlayHost();
        using var hub = new HubRecorder();

        RscManager.GainRsc([grant], _GainType.CreepKilled);

        Assert.Equal([expected], RscManager.GetResourceList());
        Assert.Equal([[expected]], hub.Resources);
    }

    /// <summary>
    /// A list that is too long is refused as a whole; the first entry is not granted either, and
    /// the hub hears nothing.
    /// </summary>
    [Fact]
    public void AGrantForMoreKindsThanHeldIsIgnored()
    {
        using var level = new GamePlayHost();
        using var hub = new HubRecorder();

        RscManager.GainRsc([5, 5]);

        Assert.Equal([100], RscManager.GetResourceList());
        Assert.Empty(hub.Resources);
    }

    /// <summary>
    /// The unrounded cost is compared with what is held: 100.5 is refused although it would round
    /// to 100. Once accepted, the payment is rounded half to even, so 99.5 takes all 100 and 2.5
    /// takes 2. A refused cost announces nothing.
    /// </summary>
    [Theory]
    [InlineData(99.5f, true, 0)]
    [InlineData(100.5f, false, 100)]
    [InlineData(150f, false, 100)]
    [InlineData(2.5f, true, 98)]
    [InlineData(3.5f, true, 96)]
    public void ACostIsPaidInFullOrNotAtAll(float cost, bool paid, int left)
    {
        using var level = new GamePlayHost();
        using var hub = new HubRecorder();

        Assert.Equal(paid, RscManager.SpendRsc([cost]));

        Assert.Equal([left], RscManager.GetResourceList());
        Assert.Equal(paid ? 1 : 0, hub.Resources.Count);
    }

    [Fact]
    public void AffordabilityComparesEveryKindHeld()
    {
        using var level = new GamePlayHost();

        Assert.True(RscManager.HasSufficientRsc([100]));
        Assert.False(RscManager.HasSufficientRsc([101]));
        // The first kind is covered, but the second is not held at all, so the cost counts as
        // unaffordable.
        Assert.False(RscManager.HasSufficientRsc([1, 1]));
        Assert.False(RscManager.SpendRsc([1, 1]));
    }

    /// <summary>
    /// Cached amounts are used only if carryOver is on and the list has one entry per kind, here
    /// two. An entry of -1 marks a kind that does not carry, so that kind keeps the level's own 40.
    /// Lists of one or three entries are ignored as a whole.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7, -1 }, true, new[] { 7, 40 })]
    [InlineData(new[] { 7 }, true, new[] { 100, 40 })]
    [InlineData(new[] { 7, 3, 2 }, true, new[] { 100, 40 })]
    [InlineData(new[] { 7, -1 }, false, new[] { 100, 40 })]
    public void CarriedAmountsReplaceOnlyTheKindsThatCarry(int[] cached, bool carryOver, int[] expected)
    {
        UseTable(carries: [true, false]);

        using var level = new GamePlayHost(addToScene: scene =>
        {
            // The cached list is set inside the build callback, after the runtime has started with
            // fresh run-wide values and before the manager wakes and picks the list up.
            RscManager.cachedList = [.. cached];
            var manager = scene.Roots.First(root => root.Name == nameof(RscManager)).GetComponent<RscManager>()!;
            manager.carryOver = carryOver;
            manager.rscList = [100, 40];
        });

        Assert.Equal(expected, RscManager.GetResourceList());
    }

    /// <summary>
    /// Only the first kind carries, so the second is cached as -1 and not as its 12. That marker
    /// lets the next level keep its own starting amount for the kind.
    /// </summary>
    [Fact]
    public void CachingKeepsTheCarriedKindsAndMarksTheOthers()
    {
        UseTable(carries: [true, false]);
        using var level = new GamePlayHost();
        level.Resources.carryOver = true;
        level.Resources.rscList = [30, 12];

        RscManager.CachedRsc();

        Assert.Equal([30, -1], RscManager.GetCachedList());
    }

    /// <summary>
    /// The list is changed in place and the same instance is returned, so a caller's list is
    /// altered. Missing entries are filled with the given value, 9, and surplus ones are cut from
    /// the end.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 9, 9 })]
    [InlineData(new[] { 5 }, new[] { 5, 9 })]
    [InlineData(new[] { 5, 6 }, new[] { 5, 6 })]
    [InlineData(new[] { 5, 6, 7, 8 }, new[] { 5, 6 })]
    public void MatchingPadsOrCutsToTheKinds(int[] list, int[] expected)
    {
        UseTable(carries: [true, false]);
        var given = list.ToList();

        Assert.Same(given, RscManager.MatchRscList(given, 9));
        Assert.Equal(expected, given);
        Assert.Equal(expected.Select(v => (float)v), RscManager.MatchRscList(list.Select(v => (float)v).ToList(), 9f));
    }

    /// <summary>
    /// Modifiers are added and cut toward zero: 1 and 2.9 give 3, 1 and -2.9 give -1. Multiplied
    /// whole amounts round half to even: 2.5 becomes 2 and 3.5 becomes 4. Float amounts are not
    /// rounded.
    /// </summary>
    [Fact]
    public void ModifiersTruncateAndMultipliersRoundHalfToEven()
    {
        Assert.Equal([3, -1], RscManager.ApplyModifier([1, 1], [2.9f, -2.9f]));
        // A modifier list of a different length than the amounts changes nothing; the same holds
        // for the multiplier list in the last check.
        Assert.Equal([1, 1], RscManager.ApplyModifier([1, 1], [2.9f]));
        Assert.Equal([2, 4, 3], RscManager.ApplyMultiplier([5, 7, 6], 0.5f));
        Assert.Equal([1f, 6f], RscManager.ApplyMultiplier([2f, 3f], [0.5f, 2f]));
        Assert.Equal([2f, 3f], RscManager.ApplyMultiplier([2f, 3f], [0.5f]));
    }

    [Fact]
    public void RegenerationWaitsUntilMoreThanOneIsCached()
    {
        using var level = new GamePlayHost();
        using var hub = new HubRecorder();
        level.Host.Runtime.Time.FixedDeltaTime = 0.5f;
        var manager = level.Resources;
        manager.regenerateRsc = true;
        // A rate of 1 per second adds 0.5 to the cache in each half-second step.
        RscManager.ModifyRegenModRate([1f]);

        // step:   1     2     3
        // cache: 0.5   1.0   1.5 → one granted, 0.5 left
        level.StepFixed(2);
        Assert.Equal([100], manager.rscList);
        Assert.Equal([1f], manager.regenCachedList);

        level.StepFixed(1);
        Assert.Equal([101], manager.rscList);
        Assert.Equal([0.5f], manager.regenCachedList);
        Assert.Equal([[101]], hub.Resources);
    }

    [Fact]
    public void WithoutAManagerTheTableGivesTheCount()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();

        Assert.Equal(1, RscManager.GetResourceCount());
        Assert.True(log.Contains("No RscManager in scene!", LogLevel.Warning));
        Assert.Empty(RscManager.GetResourceList());
        // Without a manager a payment is refused even when it costs nothing.
        Assert.False(RscManager.SpendRsc([0]));
    }

    [Fact]
    public void ASecondManagerStaysInert()
    {
        // Opened before the host, because the warning is logged while the scene wakes inside the
        // host's constructor.
        using var log = new LogCapture();
        using var level = new GamePlayHost(addToScene: _ => new Engine.Core.SceneObject("Second").AddComponent<RscManager>().rscList = [5]);

        Assert.True(log.Contains("Multiple RscManager in scene! ", LogLevel.Warning));
        Assert.Equal([100], RscManager.GetResourceList());
    }

    /// <summary>
    /// Both values are static, so they are set by hand here and put back in the finally block, even
    /// when an assertion fails.
    /// </summary>
    [Fact]
    public void TheLevelProgressCanBeSavedAndReadBack()
    {
        using var host = new HeadlessHost();
        GameControl.highestLevelID = 4;
        RscManager.cachedList = [5, -1];
        try
        {
            TDSave.SaveGeneralProgress();

            Assert.Equal(4, Prefs.GetInt(TDSave.KEY_HIGHEST_LVL_ID));
            // Each kind is stored under its own key ending in its index. The -1 marker is saved
            // like any amount, so it survives being read back.
            Assert.Equal(-1, Prefs.GetInt("Vorn_Rsc_1"));
            Assert.Equal([5, -1], TDSave.LoadRsc());
            Assert.Equal(0, Prefs.GetInt(TDSave.KEY_PERK_COUNT));
        }
        finally
        {
            GameControl.highestLevelID = 0;
            RscManager.cachedList = [];
        }
    }

    /// <summary>
    /// Builds a table with one kind per flag and installs it as the shared one. Call it before
    /// creating the host, so that the scene starts with these kinds.
    /// </summary>
    private static void UseTable(bool[] carries)
    {
        var table = new Rsc_DB();
        for (var i = 0; i < carries.Length; i++)
            table.rscList.Add(new RscItem { name = $"Kind {i}", enableCarry = carries[i] });
        Rsc_DB.instance = table;
    }
}
