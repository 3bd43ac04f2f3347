/*
 * Checks the bookkeeping around a cast and around perks that alter abilities, using the static
 * AbilityManager of a scene created per test. Cooldowns and the resource are written by hand where
 * a test needs a state at once, and time is stepped only where regeneration itself is under test.
 * Two tests also listen to events on Vorn, subscribing just before the action and unsubscribing in
 * a finally block, so a failure does not leave the handler behind.
 */
using Mergeguard.Abilities;
using Mergeguard.Level;
using Mergeguard.Perks;
using Mergeguard.Tests.Level;
using Mergeguard.Tests.Perks;

namespace Mergeguard.Tests.Abilities;

/// <summary>The abilities of the game's table in the playing scene: readiness, uses, prices and the resource.</summary>
public sealed class AbilityRuleTests
{
    private const int FIRE_BURST = 0;
    private const int METEOR_STORM = 5;

    [Fact]
    public void AnAbilityIsRefusedOnCooldownThenForItsUseLimitThenForResource()
    {
        using var level = new GamePlayHost();
        level.Host.Step();
        var manager = AbilityManager.instance!;
        var meteor = AbilityManager.GetAbility(METEOR_STORM)!;
        Assert.Equal(100, AbilityManager.GetRsc());
        Assert.Equal(Ability._Status.Ready, AbilityManager.IsReady(METEOR_STORM));
        Assert.Equal("2/2", meteor.GetUseLimitText());

        AbilityManager.ActivateAbility(METEOR_STORM, default);
        Assert.Equal("1/2", meteor.GetUseLimitText());
        // Clearing the cooldown by hand lets the second cast through at once and brings the uses
        // from 1/2 to 0/2.
        meteor.currentCD = 0f;
        AbilityManager.ActivateAbility(METEOR_STORM, default);
        // The meteor is now on cooldown, out of uses and without resource all at once, so the
        // status returned shows which check comes first. Clearing the cooldown then uncovers the
        // use limit.
        manager.rsc = 0;

        Assert.Equal("0/2", meteor.GetUseLimitText());
        Assert.Equal(Ability._Status.OnCooldown, AbilityManager.IsReady(METEOR_STORM));
        meteor.currentCD = 0f;
        Assert.Equal(Ability._Status.UseLimitReached, AbilityManager.IsReady(METEOR_STORM));
        // FIRE_BURST was not cast here, so neither cooldown nor use limit hides the empty
        // resource.
        Assert.Equal(Ability._Status.InsufficientRsc, AbilityManager.IsReady(FIRE_BURST));
        Assert.Equal(
            ["Ability is on cooldown", "Use limit exceeded", "Insufficient resource"],
            [AbilityTexts.For(Ability._Status.OnCooldown), AbilityTexts.For(Ability._Status.UseLimitReached), AbilityTexts.For(Ability._Status.InsufficientRsc)]);
    }

    [Fact]
    public void CastingPaysStartsTheCooldownAndTheResourceRegeneratesUpToItsCap()
    {
        using var level = new GamePlayHost();
        level.Host.Step();
        var burst = AbilityManager.GetAbility(FIRE_BURST)!;
        var cast = new List<Ability>();
        Vorn.onActivateAbilityE.Subscribe(cast.Add);
        try
        {
            AbilityManager.ActivateAbility(FIRE_BURST, default);
        }
        finally
        {
            // This cast.Add is a new delegate, but it equals the subscribed one because both have
            // the same list and method.
            Vorn.onActivateAbilityE.Unsubscribe(cast.Add);
        }

        Assert.Same(burst, Assert.Single(cast));
        Assert.Equal(70, AbilityManager.GetRsc());
        // No time has been stepped since the cast, so the cooldown still stands at its full length
        // and can be compared exactly.
        Assert.Equal(burst.GetCooldown(), burst.currentCD);
        // Two points a second: thirty points in fifteen seconds, then no more past the cap.
        level.Host.StepSeconds(20);
        Assert.Equal(100, AbilityManager.GetRsc());
        Assert.False(burst.OnCooldown());
    }

    // Columns: multiply (else add), the value, the cap and resource before, the cap and resource after.
    [Theory]
    [InlineData(true, 0.5f, 100, 30, 50, -20)]
    [InlineData(false, -30f, 100, 90, 70, 70)]
    [InlineData(false, 20f, 100, 90, 120, 110)]
    public void TheCapMovesTheResourceWithItAndOnlyAnAddedCapClampsIt(bool multiply, float value, int cap, int held, int capAfter, int heldAfter)
    {
        using var level = new GamePlayHost();
        level.Host.Step();
        var manager = AbilityManager.instance!;
        (manager.rscCap, manager.rsc) = (cap, held);

        if (multiply)
            AbilityManager.MultiplyRscCap(value);
        else
            AbilityManager.ModifyRscCap((int)value);

        // Halving the cap of 100 changes it by -50 and takes the resource from 30 to -20, with no
        // floor at zero. Adding 20 lifts both, 100 to 120 and 90 to 110. Adding -30 does not shift
        // the resource to 60: it is only cut to the new cap, from 90 to 70.
        Assert.Equal((capAfter, heldAfter), (AbilityManager.GetRscCap(), AbilityManager.GetRsc()));
    }

    [Fact]
    public void AbilityPerksChangeThePriceWithTiesToEvenAndANewAbilityReplacesOrIsAppended()
    {
        var cost = PerkLevel.Make(1, _PerkType.ModifyAbility, Perk._EffType.Modifier);
        cost.abilityPIDList = [FIRE_BURST];
        cost.costMul = 2.5f;
        var inferno = PerkLevel.Make(2, _PerkType.NewAbility);
        inferno.newAbilityPID = 6;
        inferno.replaceAbilityPID = FIRE_BURST;
        var again = PerkLevel.Make(3, _PerkType.NewAbility);
        again.newAbilityPID = 6;
        // No ability has the ID 99, so this perk finds nothing to replace and its ability goes to
        // the end of the list.
        again.replaceAbilityPID = 99;
        using var level = new PerkLevel([cost, inferno, again]);
        level.Level.Host.Step();
        var count = AbilityManager.GetAbilityList().Count;
        var added = new List<Ability>();
        Vorn.onNewAbilityE.Subscribe(added.Add);
        try
        {
            // The number is the perk's position in the list given to PerkLevel, from 0, not the 1
            // to 3 passed to Make.
            PerkLevel.Manager._PurchasePerk(0, false);
            // (30 + 2.5) rounds to the even 32.
            Assert.Equal(32, AbilityManager.GetAbility(FIRE_BURST)!.GetCost());

            // The price had to be read before this purchase, which puts Inferno in the place of
            // FIRE_BURST.
            PerkLevel.Manager._PurchasePerk(1, false);
            PerkLevel.Manager._PurchasePerk(2, false);
        }
        finally
        {
            Vorn.onNewAbilityE.Unsubscribe(added.Add);
        }

        Assert.Equal(["Inferno", "Inferno"], added.Select(a => a.name));
        Assert.Equal("Inferno", AbilityManager.GetAbility(FIRE_BURST)!.name);
        // A replacement takes over the instance ID of the slot it fills, so lookups by the old ID
        // find the new ability.
        Assert.Equal(FIRE_BURST, AbilityManager.GetAbility(FIRE_BURST)!.instanceID);
        Assert.Equal(count + 1, AbilityManager.GetAbilityList().Count);
        // Of the two purchases only the appended one lengthens the list, and its instance ID is
        // the old count, which is also its index.
        Assert.Equal(count, AbilityManager.GetAbilityList()[^1].instanceID);
    }
}
