namespace Mergeguard.Engine.Animation;

/// <summary>An authored controller: its parameters and the placeholder clips that units replace with their own.</summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly Dictionary<string, AnimationClip> clips = [];

    public override IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyCollection<AnimationClip> Clips => clips.Values;

    public AnimatorController AddParameter(string name, AnimatorParameterType type)
    {
        if (!parameters.Exists(p => p.Name == name))
            parameters.Add(new AnimatorParameter(name, type));
        return this;
    }

    /// <summary>Adds a clip under its own name, replacing one of the same name.</summary>
    public AnimatorController AddClip(AnimationClip clip)
    {
        clips[clip.Name] = clip;
        return this;
    }

    public override AnimationClip? GetClip(string placeholderName) => clips.GetValueOrDefault(placeholderName);
}
