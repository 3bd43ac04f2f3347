/*
 * Checks how an Animator stores parameter values and how an override controller finds its clips.
 * Controller builds a new controller for each call, with one parameter of each of three types and
 * one clip, so the tests share no state through it. The tests that attach an Animator to a scene
 * object first open a HeadlessHost; the override test works on controllers alone and needs none.
 */
using Mergeguard.Engine.Animation;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Hosting;

namespace Mergeguard.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private static AnimatorController Controller() => new AnimatorController()
        .AddParameter("Speed", AnimatorParameterType.Float)
        .AddParameter("Win", AnimatorParameterType.Bool)
        .AddParameter("Hit", AnimatorParameterType.Trigger)
        .AddClip(new AnimationClip("DummyMove", 0.5f));

    [Fact]
    public void OnlyDeclaredParametersKeepValues()
    {
        using var host = new HeadlessHost();
        var animator = new SceneObject("Model").AddComponent<Animator>();
        animator.Controller = Controller();

        animator.SetFloat("Speed", 2f);
        // Win is a Bool and Speed a Float, so this call and SetBool on Speed use the wrong type.
        // Both must be ignored without an exception, as must the undeclared trigger Jump.
        animator.SetFloat("Win", 3f);
        animator.SetBool("Win", true);
        animator.SetBool("Speed", true);
        animator.SetTrigger("Hit");
        animator.SetTrigger("Jump");

        Assert.Equal(2f, animator.GetFloat("Speed"));
        // Reading with the wrong type gives 0 or false, even though Win holds true by now.
        Assert.Equal(0f, animator.GetFloat("Win"));
        Assert.True(animator.GetBool("Win"));
        Assert.False(animator.GetBool("Speed"));
        Assert.True(animator.GetTrigger("Hit"));
        Assert.False(animator.GetTrigger("Jump"));
        animator.ResetTrigger("Hit");
        Assert.False(animator.GetTrigger("Hit"));
    }

    [Fact]
    public void ANewControllerStartsEveryValueAgain()
    {
        using var host = new HeadlessHost();
        var animator = new SceneObject("Model").AddComponent<Animator>();
        animator.Controller = Controller();
        animator.SetBool("Win", true);
        animator.SetTrigger("Hit");

        // The override wraps the controller already in use, so the same three parameters are
        // declared; assigning it must still clear their values.
        animator.Controller = new AnimatorOverrideController(animator.Controller);

        Assert.Equal(3, animator.ParameterCount);
        Assert.False(animator.GetBool("Win"));
        Assert.False(animator.GetTrigger("Hit"));
    }

    [Fact]
    public void AnInstanceKeepsItsOwnValues()
    {
        using var host = new HeadlessHost();
        var template = new SceneObject("Model");
        var animator = template.AddComponent<Animator>();
        animator.Controller = Controller();
        animator.SetFloat("Speed", 1f);

        var copy = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        // Changed only after the copy is made: the template must stay at 1 while the copy goes to
        // 4. The values belong to each Animator, but the controller is one shared object.
        copy.SetFloat("Speed", 4f);

        Assert.Equal(1f, animator.GetFloat("Speed"));
        Assert.Equal(4f, copy.GetFloat("Speed"));
        Assert.Same(animator.Controller, copy.Controller);
    }

    [Fact]
    public void AnOverrideFallsBackToTheBaseClip()
    {
        var controller = Controller();
        var overrides = new AnimatorOverrideController(controller);
        var walk = new AnimationClip("Walk", 1.2f);

        overrides["DummyMove"] = walk;
        Assert.Same(walk, overrides.GetClip("DummyMove"));
        Assert.Equal(1.2f, overrides["DummyMove"]!.Length);

        // Null takes the override away, so the lookup reaches the base clip of 0.5 again. A name
        // that neither controller has gives null.
        overrides["DummyMove"] = null;
        Assert.Equal(0.5f, overrides.GetClip("DummyMove")!.Length);
        Assert.Null(overrides.GetClip("DummyIdle"));
    }
}
