/*
 * Ties a named object to its transform, its component list and, through its topmost ancestor, to a
 * scene and that scene's runtime. Building an object, reparenting it or switching it active ends
 * in the runtime's lifecycle, which refreshes activation; adding a component reports to it too.
 * Templates have no scene, hence no runtime, so the same calls on them only store state. Lookups
 * scan the component list and follow the transform hierarchy down or up, passing over components
 * marked destroyed.
 */
using Mergeguard.Engine.Scenes;

namespace Mergeguard.Engine.Core;

/// <summary>
/// An object of a scene: a name, an active flag, a layer (0–31) for physics queries, a transform and components.
/// A template (see <see cref="CreateTemplate"/>) belongs to no scene and never runs; instances are copies of it.
/// </summary>
public sealed partial class SceneObject
{
    public const int LAYER_COUNT = 32;

    private readonly List<Component> components = [];
    private int layer;
    /// <summary>
    /// Read only while the object is a root; below a parent it stays null and Scene asks upward.
    /// </summary>
    private Scene? scene;

    public SceneObject(string name, Transform? parent = null)
        : this(name, parent is null ? GameRuntime.Current.Scenes.TargetScene : null, isTemplate: false)
    {
        if (parent is not null)
        {
            // Anything built under a template becomes part of that template.
            IsTemplate = parent.SceneObject.IsTemplate;
            // The local values stay at their defaults, so the object starts at its parent's
            // origin. SetParent ends in OnParentChanged, which refreshes activation, so this
            // branch doesn't.
            Transform.SetParent(parent, keepWorldPosition: false);
        }
        else
        {
            scene!.AddRoot(this);
            Runtime?.Lifecycle.RefreshActivation(this);
        }
    }

    private SceneObject(string name, Scene? scene, bool isTemplate)
    {
        Name = name;
        IsTemplate = isTemplate;
        this.scene = scene;
        Transform = new Transform();
        // The transform bypasses AttachComponent, so its owner is set here and the lifecycle gets
        // no ComponentAdded for it.
        Transform.owner = this;
        components.Add(Transform);
    }

    /// <summary>An object outside every scene that stands for a kind of object; <see cref="Instantiate(SceneObject)"/> copies it.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, isTemplate: true);

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public bool IsTemplate { get; private set; }

    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; internal set; }

    public int Layer
    {
        get => layer;
        // 0 and 31 are accepted; -1 and 32 throw and leave the old layer in place.
        set => layer = value is >= 0 and < LAYER_COUNT ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Layer {value} is outside 0–31.");
    }

    /// <summary>The scene of the object's root; none for templates.</summary>
    public Scene? Scene => Transform.Parent is { } p ? p.SceneObject.Scene : scene;

    internal GameRuntime? Runtime => Scene?.Runtime;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
            return;
        ActiveSelf = active;
        // ActiveSelf must change first, since the refresh works from the object's present state.
        Runtime?.Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor already gave the object its one transform.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            // A destroyed component can still be in the list, so the flag is checked as well as
            // the type.
            if (components[i] is T match && !components[i].destroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.destroyed)
                return c;
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].destroyed)
                results.Add(match);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>The first component of the kind on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch. Templates are exempt, so their
        // parts can be found without includeInactive.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores whether objects are active.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    public override string ToString() => Name;

    internal void SetTemplateFlag(bool isTemplate)
    {
        IsTemplate = isTemplate;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.SetTemplateFlag(isTemplate);
    }

    /// <summary>
    /// Unlike AttachComponent, sets no owner and tells the lifecycle nothing.
    /// </summary>
    internal void AttachClonedComponent(Component component) => components.Add(component);

    internal void RemoveComponent(Component component) => components.RemoveSame(component);

    internal void SetScene(Scene? newScene) => scene = newScene;

    /// <summary>
    /// Transform.SetParent calls this once the new link is in place, so Parent is already the new
    /// one.
    /// </summary>
    internal void OnParentChanged()
    {
        var root = Transform.Parent is null;
        if (root && scene is null && !IsTemplate)
        {
            // A child detached to the top joins the current target scene, which need not be the
            // one it came from.
            scene = GameRuntime.Current.Scenes.TargetScene;
            scene.AddRoot(this);
        }
        else if (!root && scene is not null)
        {
            scene.RemoveRoot(this);
            // Cleared so that the scene comes from the new root. A move from one parent to another
            // enters neither branch, as the field is already null.
            scene = null;
        }
        Runtime?.Lifecycle.RefreshActivation(this);
    }

    private Component AttachComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"{Name} is destroyed; no component can be added.");
        // The owner is set and the component listed before the lifecycle hears of it, so code run
        // from there can already reach both.
        component.owner = this;
        components.Add(component);
        Runtime?.Lifecycle.ComponentAdded(component);
        return component;
    }
}
