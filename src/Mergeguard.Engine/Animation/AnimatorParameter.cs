namespace Mergeguard.Engine.Animation;

/// <summary>A value a controller declares; an animator keeps one live value per parameter.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type);
