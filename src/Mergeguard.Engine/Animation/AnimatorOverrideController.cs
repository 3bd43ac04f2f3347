namespace Mergeguard.Engine.Animation;

/// <summary>
/// A controller that plays another controller's states with some placeholder clips replaced, so units of many
/// looks share one authored controller.
/// </summary>
public sealed class AnimatorOverrideController(RuntimeAnimatorController baseController) : RuntimeAnimatorController
{
    private readonly Dictionary<string, AnimationClip> overrides = [];

    public RuntimeAnimatorController BaseController { get; } = baseController;

    public override IReadOnlyList<AnimatorParameter> Parameters => BaseController.Parameters;

    /// <summary>The clip playing for a placeholder; setting it to null returns to the base controller's clip.</summary>
    public AnimationClip? this[string placeholderName]
    {
        get => GetClip(placeholderName);
        set
        {
            if (value is null)
                overrides.Remove(placeholderName);
            else
                overrides[placeholderName] = value;
        }
    }

    public override AnimationClip? GetClip(string placeholderName) =>
        overrides.GetValueOrDefault(placeholderName) ?? BaseController.GetClip(placeholderName);
}
