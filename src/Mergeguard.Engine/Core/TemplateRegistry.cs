using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Engine.Core;

/// <summary>
/// Templates by resource path ("Managers/GameManager"): each is a recipe that builds the template object once,
/// on first use; instances are copies of that object. A path nobody registered gives none. A template the copier
/// cannot copy faithfully is refused as it is built (<see cref="CopyPlanException"/>).
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<SceneObject>> recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> built = new(StringComparer.Ordinal);

    /// <summary>Registers a recipe; it must build its object with <see cref="SceneObject.CreateTemplate"/>.</summary>
    public void Register(string path, Func<SceneObject> recipe)
    {
        recipes[path] = recipe;
        built.Remove(path);
    }

    public bool Contains(string path) => recipes.ContainsKey(path);

    /// <summary>The template at the path, built on first use; null when no recipe is registered for it.</summary>
    public SceneObject? Load(string path)
    {
        if (built.TryGetValue(path, out var template))
            return template;
        if (!recipes.TryGetValue(path, out var recipe))
            return null;
        template = recipe();
        if (!template.IsTemplate)
        {
            Log.Error($"Template \"{path}\" was built as a live object; templates are made with SceneObject.CreateTemplate.");
            return null;
        }
        ObjectCloner.CheckCopyable(template);
        built[path] = template;
        return template;
    }

    public T? Load<T>(string path) where T : class => Load(path)?.GetComponent<T>();
}
