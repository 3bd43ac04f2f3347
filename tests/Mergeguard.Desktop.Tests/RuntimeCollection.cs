namespace Mergeguard.Desktop.Tests;

/// <summary>Tests that build a runtime share the static "current" runtime, so they run one at a time.</summary>
[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection;
