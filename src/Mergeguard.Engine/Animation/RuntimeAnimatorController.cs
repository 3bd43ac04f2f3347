using Mergeguard.Engine.Core;
namespace Mergeguard.Engine.Animation;

/// <summary>What an <see cref="Animator"/> plays: the parameters it reacts to and the clip behind each placeholder name.</summary>
[SharedByCopies]
public abstract class RuntimeAnimatorController
{
    public abstract IReadOnlyList<AnimatorParameter> Parameters { get; }

    /// <summary>The clip that plays where the controller was authored with the placeholder <paramref name="placeholderName"/>.</summary>
    public abstract AnimationClip? GetClip(string placeholderName);
}
