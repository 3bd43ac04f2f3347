/*
 * Puts copies of templates into a scene, destroys objects and components, and searches the loaded
 * scenes. Each Instantiate overload ends in ObjectCloner.Clone, which builds a detached copy,
 * followed by Place, which gives it a parent or a scene, then refreshes its activation. Destroy
 * queues the target with its runtime's Lifecycle, or destroys it at once when it has no runtime.
 * Parentless copies and the lookups go through GameRuntime.Current, while destruction and
 * KeepAcrossLoads use the runtime of the target itself.
 */
using System.Numerics;

namespace Mergeguard.Engine.Core;

/// <summary>Creation, destruction and lookup of objects in the loaded scenes.</summary>
public sealed partial class SceneObject
{
    /// <summary>A copy of <paramref name="template"/> in the active scene (or under <paramref name="parent"/>), woken if active.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        Instantiate(template, null, null, parent);

    /// <summary>
    /// The cast to Vector3? selects the private overload; without it the call would bind to this
    /// same method and recurse without end.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, (Vector3?)position, rotation, parent);

    /// <summary>Copies the object of <paramref name="component"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        var source = component.SceneObject;
        // The whole object is cloned with its children, and the cloner's map from originals to
        // copies yields the matching component. The component must not be destroyed, because the
        // cloner skips destroyed ones and would have no copy to return.
        var copy = ObjectCloner.Clone(source, component, out var componentCopy);
        Place(copy, null, null, parent);
        return (T)componentCopy!;
    }

    public static T Instantiate<T>(T component, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var source = component.SceneObject;
        var copy = ObjectCloner.Clone(source, component, out var componentCopy);
        Place(copy, position, rotation, parent);
        return (T)componentCopy!;
    }

    private static SceneObject Instantiate(SceneObject template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var copy = ObjectCloner.Clone(template, null, out _);
        Place(copy, position, rotation, parent);
        return copy;
    }

    private static void Place(SceneObject copy, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        // A copy is built outside the scene and woken only once it stands in its place.
        copy.SetTemplateFlag(parent is not null && parent.SceneObject.IsTemplate);
        if (parent is not null)
            copy.Transform.SetParentSilently(parent);
        // Pose is assigned after parenting, so it is set with the final parent in place; null
        // keeps the local pose copied from the template.
        if (position is { } p)
            copy.Transform.Position = p;
        if (rotation is { } r)
            copy.Transform.Rotation = r;
        // Only a parentless copy becomes a scene root; one with a parent is reached through that
        // parent's children.
        if (parent is null)
        {
            var scene = GameRuntime.Current.Scenes.TargetScene;
            copy.scene = scene;
            scene.AddRoot(copy);
        }
        copy.Runtime?.Lifecycle.RefreshActivation(copy);
    }

    /// <summary>Destroys the object and its children at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(SceneObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed)
            return;
        // Without a runtime there is no queue to wait in, so the target goes immediately and the
        // delay is ignored.
        if (target.Runtime is { } runtime)
            runtime.Lifecycle.QueueDestroy(target, delaySeconds);
        else
            DestroyImmediate(target);
    }

    public static void Destroy(Component? target, float delaySeconds = 0f)
    {
        if (target is null || target.destroyed)
            return;
        if (target is Transform)
            throw new InvalidOperationException("A transform goes with its object; destroy the object instead.");
        if (target.owner?.Runtime is { } runtime)
            runtime.Lifecycle.QueueDestroy(target, delaySeconds);
        else
            DestroyImmediate(target);
    }

    public static void DestroyImmediate(SceneObject? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        Lifecycle.DestroyNow(target);
    }

    public static void DestroyImmediate(Component? target)
    {
        // A transform is silently ignored here, whereas Destroy throws for it.
        if (target is null || target.destroyed || target is Transform)
            return;
        Lifecycle.DestroyNow(target);
    }

    /// <summary>Moves a root object out of its scene so that it survives scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject target)
    {
        // Passing a child moves its whole tree, since the scene lists hold roots.
        var root = target.Transform.Root.SceneObject;
        if (root.IsTemplate || root.IsDestroyed || root.scene is null)
            return;
        var runtime = root.scene.Runtime;
        var kept = runtime.Scenes.KeptScene;
        if (root.scene == kept)
            return;
        // The root lists and the root's scene field change together, so that the object is listed
        // only in the scene it names.
        root.scene.RemoveRoot(root);
        root.scene = kept;
        kept.AddRoot(root);
    }

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var scene in GameRuntime.Current.Scenes.LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                if (FindActive(root, name) is { } found)
                    return found;
            }
        }
        return null;
    }

    /// <summary>
    /// T may be an interface as well as a component class. The first match wins, in the order of
    /// scenes, then roots.
    /// </summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in GameRuntime.Current.Scenes.LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                if (root.GetComponentInChildren<T>(includeInactive) is { } found)
                    return found;
            }
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in GameRuntime.Current.Scenes.LoadedScenes())
        {
            foreach (var root in scene.Roots)
                root.GetComponentsInChildren(results, includeInactive);
        }
        return results;
    }

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        // An inactive object ends the search of its whole branch.
        if (!obj.ActiveInHierarchy)
            return null;
        if (obj.Name == name)
            return obj;
        // Depth first: a match deep under the first child is returned before a match on the second
        // child itself.
        foreach (var child in obj.Transform.Children)
        {
            if (FindActive(child.SceneObject, name) is { } found)
                return found;
        }
        return null;
    }
}
