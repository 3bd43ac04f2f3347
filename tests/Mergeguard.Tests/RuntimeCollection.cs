namespace Mergeguard.Tests;

/// <summary>
/// Scene tests share the static "current" runtime and the game's class-wide managers, so they run one at a time.
/// </summary>
[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection;
