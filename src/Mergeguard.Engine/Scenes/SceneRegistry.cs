namespace Mergeguard.Engine.Scenes;

/// <summary>The scenes the program knows, each a builder that fills a new scene with its objects.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    internal Action<Scene>? Find(string name) => builders.GetValueOrDefault(name);
}
