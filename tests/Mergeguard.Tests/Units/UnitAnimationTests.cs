/*
 * Checks how a unit drives its animator. A unit given clips wraps its controller in an override
 * controller that swaps placeholder clips by name, and its Anim hooks then set parameters on the
 * animator. WithModel builds a unit with an animated model child, and the tests call the hooks and
 * read triggers, floats and bools back. A hook sets its parameter only if the unit has the
 * matching clip, and without an animator the hooks tested return 0.
 */
using Mergeguard.Engine.Animation;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Units;

namespace Mergeguard.Tests.Units;

public sealed class UnitAnimationTests
{
    /// <summary>
    /// The order matters: fired triggers are read back by filtering this array, so results come in
    /// this order and not in the order of the calls.
    /// </summary>
    private static readonly string[] Triggers = ["Hit", "Destroyed", "Attack", "ToIdle", "Spawn", "Construct", "Deconstruct"];

    /// <summary>
    /// Makes a new controller at each call. The clips DummyHit and DummyMove are placeholders, and
    /// the unit's own clips replace them by these names.
    /// </summary>
    private static AnimatorController SharedController()
    {
        var controller = new AnimatorController()
            .AddParameter("Speed", AnimatorParameterType.Float)
            .AddParameter("Destination", AnimatorParameterType.Bool)
            .AddParameter("Win", AnimatorParameterType.Bool)
            .AddClip(new AnimationClip("DummyHit", 0.1f))
            .AddClip(new AnimationClip("DummyMove", 0.1f));
        foreach (var trigger in Triggers)
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        return controller;
    }

    /// <summary>A unit whose model child carries the animator with the shared controller.</summary>
    private static UnitFixture WithModel(Action<Unit> clips, RuntimeAnimatorController? controller = null) => new(u =>
    {
        var model = new SceneObject("Model", u.Transform);
        model.AddComponent<Animator>().Controller = controller ?? SharedController();
        u.animatorT = model.Transform;
        clips(u);
    });

    [Fact]
    public void TheUnitsClipsReplaceThePlaceholdersOfItsOwnController()
    {
        var shared = SharedController();
        var walk = new AnimationClip("Walk", 0.8f);
        using var fixture = WithModel(u => u.clipMove = walk, shared);

        var controller = Assert.IsType<AnimatorOverrideController>(fixture.Unit.animator!.Controller);
        Assert.Same(shared, controller.BaseController);
        Assert.Same(walk, controller.GetClip("DummyMove"));
        // No hit clip was given, so that placeholder stays in place.
        Assert.Equal("DummyHit", controller.GetClip("DummyHit")!.Name);
        // The override belongs to this unit; the controller it is based on keeps its own clip, so
        // other units can share it.
        Assert.Equal("DummyMove", shared.GetClip("DummyMove")!.Name);
    }

    [Fact]
    public void AnOverriddenControllerIsLeftAlone()
    {
        using var log = new LogCapture();
        var overridden = new AnimatorOverrideController(SharedController());
        using var fixture = WithModel(u => u.clipMove = new AnimationClip("Walk", 1f), overridden);

        // A controller that is already an override is not wrapped again. The walk clip is not
        // applied, and a log line naming the unit says so.
        Assert.Same(overridden, fixture.Unit.animator!.Controller);
        Assert.True(log.Contains("do not override Unit"));
    }

    [Fact]
    public void HooksSetTheirParametersOnlyWithTheirClip()
    {
        using var fixture = WithModel(u =>
        {
            u.clipHit = new AnimationClip("Flinch", 0.2f);
            u.clipDestroyed = new AnimationClip("Fall", 1.25f);
            u.clipMove = new AnimationClip("Walk", 1f);
            u.clipDestination = new AnimationClip("Cheer", 2f);
            u.animationAttackDelay = 0.3f;
        });
        var unit = fixture.Unit;
        var animator = unit.animator!;

        unit.AnimPlayHit();
        unit.AnimPlaySpawn();
        unit.AnimPlayMove(2.5f);
        // The answers are times: the clip's length for destruction and destination, the set delay
        // for an attack.
        Assert.Equal(1.25f, unit.AnimPlayDestroyed());
        Assert.Equal(0.3f, unit.AnimPlayAttack());
        Assert.Equal(2f, unit.AnimPlayDestination());
        unit.WinAnim();

        // Spawn and Attack were called too but have no clip, so their triggers stay unset,
        // although the attack still answered its delay.
        Assert.Equal(["Hit", "Destroyed"], Triggers.Where(animator.GetTrigger));
        Assert.Equal(2.5f, animator.GetFloat("Speed"));
        Assert.True(animator.GetBool("Destination"));
        Assert.True(animator.GetBool("Win"));

        unit.AnimReset();
        unit.UnWinAnim();
        Assert.False(animator.GetBool("Destination"));
        Assert.False(animator.GetBool("Win"));
    }

    [Fact]
    public void WithoutAnAnimatorTheHooksAnswerNothing()
    {
        using var fixture = new UnitFixture(u =>
        {
            u.clipDestroyed = new AnimationClip("Fall", 1f);
            u.animationAttackDelay = 0.3f;
        });

        // Both a clip and a delay are set, so the zeros can only come from the missing animator.
        Assert.Equal((0f, 0f), (fixture.Unit.AnimPlayDestroyed(), fixture.Unit.AnimPlayAttack()));
    }

    [Fact]
    public void AHitPlaysTheHitAnimation()
    {
        using var fixture = WithModel(u => u.clipHit = new AnimationClip("Flinch", 0.2f));

        fixture.Unit.ApplyAttack(new AttackInfo { hit = true, damage = 1f });

        Assert.True(fixture.Unit.animator!.GetTrigger("Hit"));
    }
}
