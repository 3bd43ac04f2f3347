/*
 * Moves components through waking, enabling, starting, stepping, disabling and destruction, driven
 * by GameRuntime.Frame and by changes to objects and components. Activation marks objects active
 * and then wakes and enables their components; Enable puts a component in the phase lists and
 * queues its Start, and Disable takes it out again. The slot numbers stored on a component must
 * match its places in those lists. Destruction requests wait in queues until ProcessDestroys,
 * after the late steps, and the lists are compacted once destructions and scene changes are done.
 */
using Mergeguard.Engine.Diagnostics;

namespace Mergeguard.Engine.Core;

/// <summary>
/// Calls the components' lifecycle in the order documented on <see cref="Component"/> and keeps the
/// lists of who takes part in which frame phase.
/// </summary>
internal sealed class Lifecycle(GameRuntime runtime)
{
    /// <summary>
    /// Compacting moves entries, and these callbacks write the new slot back to the component. With
    /// a stale slot, Disable would remove some other component from the list.
    /// </summary>
    private static readonly Action<Component, int> movedInUpdate = static (c, slot) => c.updateSlot = slot;
    private static readonly Action<Component, int> movedInFixed = static (c, slot) => c.fixedSlot = slot;
    private static readonly Action<Component, int> movedInLate = static (c, slot) => c.lateSlot = slot;

    private readonly UpdateList updates = new();
    private readonly UpdateList fixedUpdates = new();
    private readonly UpdateList lateUpdates = new();
    private readonly List<Component> pendingStarts = [];
    /// <summary>
    /// RunPendingStarts walks this list while Start calls add to pendingStarts; adding to a list
    /// during its own foreach would throw.
    /// </summary>
    private readonly List<Component> startBatch = [];
    /// <summary>
    /// One of obj and component is set, the other null; at is the game time when the destruction
    /// falls due.
    /// </summary>
    private readonly List<(SceneObject? obj, Component? component, double at)> delayedDestroys = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    /// <summary>
    /// Spare lists for reuse. There may be several because an Awake can activate further objects
    /// while an outer batch is still being walked.
    /// </summary>
    private readonly Stack<List<SceneObject>> activationBatches = new();

    public int UpdateCount => updates.Count;

    public void ComponentAdded(Component component)
    {
        var obj = component.SceneObject;
        if (!obj.ActiveInHierarchy)
            return;
        // Awake may disable, deactivate or destroy, hence the conditions are read again
        // afterwards.
        Wake(component);
        if (component.Enabled && obj.ActiveInHierarchy && !component.destroyed)
            Enable(component);
    }

    /// <summary>
    /// On an inactive object the changed flag is merely kept, and WakeBatch reads it when the
    /// object goes active. Comparing with enabledNotified keeps OnEnable and OnDisable paired.
    /// </summary>
    public void ComponentEnabledChanged(Component component)
    {
        if (component.destroyed || component.owner is not { ActiveInHierarchy: true })
            return;
        if (component.Enabled && !component.enabledNotified)
            Enable(component);
        else if (!component.Enabled && component.enabledNotified)
            Disable(component);
    }

    /// <summary>
    /// Brings the object and its children in line with whether they are now active in a loaded scene. Going active,
    /// the whole subtree is marked active first and only then woken object by object, so that an Awake can already
    /// find the objects that come after it (a level controller waking before the paths of its scene).
    /// </summary>
    public void RefreshActivation(SceneObject obj)
    {
        var active = ShouldBeActive(obj);
        if (active == obj.ActiveInHierarchy)
            return;
        if (!active)
        {
            Deactivate(obj);
            return;
        }
        var batch = activationBatches.Count > 0 ? activationBatches.Pop() : [];
        MarkActive(obj, batch);
        WakeBatch(batch);
    }

    /// <summary>A scene coming in: all its roots are marked active before the first of them wakes.</summary>
    public void ActivateScene(IReadOnlyList<SceneObject> roots)
    {
        var batch = activationBatches.Count > 0 ? activationBatches.Pop() : [];
        foreach (var root in roots)
            MarkActive(root, batch);
        WakeBatch(batch);
    }

    private void WakeBatch(List<SceneObject> batch)
    {
        foreach (var o in batch)
        {
            var components = o.Components;
            // Walked by index because an Awake may add components. One added to this active object
            // is woken and enabled at once by ComponentAdded, and the awoken and enabledNotified
            // flags stop a second call when the loop reaches it. The loop ends early if a callback
            // deactivates the object.
            for (var i = 0; i < components.Count && o.ActiveInHierarchy; i++)
            {
                var c = components[i];
                Wake(c);
                if (c.Enabled && !c.enabledNotified && !c.destroyed && o.ActiveInHierarchy)
                    Enable(c);
            }
        }
        batch.Clear();
        activationBatches.Push(batch);
    }

    /// <summary>
    /// A top object depends on its scene being loaded, a child on its parent's ActiveInHierarchy.
    /// The parent's flag must therefore be updated before its children are asked about.
    /// </summary>
    private static bool ShouldBeActive(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        var parentActive = parent is null ? obj.Scene is { IsLoaded: true } : parent.SceneObject.ActiveInHierarchy;
        return !obj.IsTemplate && !obj.IsDestroyed && obj.ActiveSelf && parentActive;
    }

    private static void MarkActive(SceneObject obj, List<SceneObject> batch)
    {
        if (obj.ActiveInHierarchy || !ShouldBeActive(obj))
            return;
        obj.ActiveInHierarchy = true;
        batch.Add(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            MarkActive(children[i].SceneObject, batch);
    }

    private void Deactivate(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return;
        // Cleared before the callbacks, so IsActiveAndEnabled is already false inside OnDisable.
        obj.ActiveInHierarchy = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Done for disabled components too, as they may run routines while their object is
            // active.
            c.StopAllRoutines();
            if (c.enabledNotified)
                Disable(c);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // With the parent's flag cleared a child is due to go as well, unless an OnDisable
            // above has made the parent active again; then the child stays active.
            var child = children[i].SceneObject;
            if (!ShouldBeActive(child))
                Deactivate(child);
        }
    }

    public void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            // A Start may create objects; theirs run in the next round of this same loop.
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startBatch)
            {
                // A component switched off before its Start is dropped here and queued again by
                // its next Enable. One switched off and on again may be queued twice, and the
                // started flag lets the first entry alone through.
                if (c.started || !c.IsActiveAndEnabled)
                    continue;
                // Set before the call, so a Start that throws is not tried again.
                c.started = true;
                runtime.Invoke(c, static x => x.Start());
            }
            startBatch.Clear();
        }
    }

    public void RunFixedUpdate() => RunPhase(fixedUpdates, PhaseMask.FixedUpdate);

    public void RunUpdate() => RunPhase(updates, PhaseMask.Update);

    public void RunLateUpdate() => RunPhase(lateUpdates, PhaseMask.LateUpdate);

    /// <summary>
    /// Frame calls this after the phases have run, so entries do not shift under RunPhase's index.
    /// </summary>
    public void CompactLists()
    {
        updates.Compact(movedInUpdate);
        fixedUpdates.Compact(movedInFixed);
        lateUpdates.Compact(movedInLate);
    }

    /// <summary>
    /// A delay counts in game time, which grows by the scaled frame delta: a delay of 2 asked for
    /// at time 10 is carried out in the first frame whose time reaches 12. Zero or less means the
    /// next ProcessDestroys.
    /// </summary>
    public void QueueDestroy(SceneObject obj, float delay)
    {
        if (delay > 0)
            delayedDestroys.Add((obj, null, runtime.Time.Time + delay));
        else
            destroyQueue.Add(obj);
    }

    public void QueueDestroy(Component component, float delay)
    {
        if (delay > 0)
            delayedDestroys.Add((null, component, runtime.Time.Time + delay));
        else
            componentDestroyQueue.Add(component);
    }

    /// <summary>Carries out the destructions of this frame, including delayed ones whose time has come.</summary>
    public void ProcessDestroys()
    {
        var now = runtime.Time.Time;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, component, at) = delayedDestroys[i];
            if (at > now)
                continue;
            delayedDestroys.RemoveAt(i);
            if (obj is not null)
                destroyQueue.Add(obj);
            if (component is not null)
                componentDestroyQueue.Add(component);
        }
        // Destroying may queue more (OnDestroy destroying others): drain until quiet.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            // Components go before objects, and the last queued goes first. The same target may be
            // queued twice, as DestroyNow returns at once for what is already destroyed.
            if (componentDestroyQueue.Count > 0)
            {
                var c = componentDestroyQueue[^1];
                componentDestroyQueue.RemoveAt(componentDestroyQueue.Count - 1);
                DestroyNow(c);
                continue;
            }
            var o = destroyQueue[^1];
            destroyQueue.RemoveAt(destroyQueue.Count - 1);
            DestroyNow(o);
        }
    }

    public static void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        var runtime = obj.Runtime;
        // Children go first so that a parent's OnDestroy sees them already gone, as with a whole subtree at once.
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            DestroyNow(children[i].SceneObject);
        // Remembered because the flag is cleared before the components are told.
        var wasActive = obj.ActiveInHierarchy;
        obj.IsDestroyed = true;
        obj.ActiveInHierarchy = false;
        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            // For each component the order is routines stopped, OnDisable, destroyed flag,
            // OnDestroy. OnDestroy is left out if Awake was never called, and without a runtime
            // neither callback is made.
            c.StopAllRoutines();
            if (wasActive && c.enabledNotified)
                runtime?.Lifecycle.Disable(c);
            c.destroyed = true;
            if (c.awoken && runtime is not null)
                runtime.Invoke(c, static x => x.OnDestroy());
        }
        // Only an object at the top is among its scene's roots: a child looking through them all (thousands of creeps)
        // found nothing, for every part of everything destroyed.
        if (obj.Transform.Parent is null)
            obj.Scene?.RemoveRoot(obj);
        obj.SetScene(null);
        obj.Transform.DetachAll();
    }

    /// <summary>
    /// Destroys one component and leaves its object in place. It is removed from the object last,
    /// so OnDestroy can still reach its owner and the other components.
    /// </summary>
    public static void DestroyNow(Component component)
    {
        if (component.destroyed || component.owner is not { } obj)
            return;
        var runtime = obj.Runtime;
        component.StopAllRoutines();
        if (component.enabledNotified)
            runtime?.Lifecycle.Disable(component);
        component.destroyed = true;
        if (component.awoken && runtime is not null)
            runtime.Invoke(component, static x => x.OnDestroy());
        obj.RemoveComponent(component);
    }

    /// <summary>Tells every enabled component of the active objects, as pause, resume and quit do.</summary>
    public void Broadcast(IEnumerable<SceneObject> roots, Action<Component> call)
    {
        // Gathered before the first call because a callback may add, remove or deactivate objects;
        // the check before each call skips those that have since dropped out.
        var targets = new List<Component>();
        foreach (var root in roots)
            Collect(root, targets);
        foreach (var c in targets)
        {
            if (c.IsActiveAndEnabled)
                runtime.Invoke(c, call);
        }
    }

    /// <summary>
    /// Forgets queued work without making any callbacks or resetting slots on components; Shutdown
    /// calls it after the scenes are unloaded.
    /// </summary>
    public void Clear()
    {
        updates.Clear();
        fixedUpdates.Clear();
        lateUpdates.Clear();
        pendingStarts.Clear();
        delayedDestroys.Clear();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
    }

    private static void Collect(SceneObject obj, List<Component> into)
    {
        if (!obj.ActiveInHierarchy)
            return;
        into.AddRange(obj.Components);
        foreach (var child in obj.Transform.Children)
            Collect(child.SceneObject, into);
    }

    private void Wake(Component c)
    {
        if (c.awoken || c.destroyed)
            return;
        // Set first, so that neither a nested activation nor an exception leads to a second Awake.
        c.awoken = true;
        runtime.Invoke(c, static x => x.Awake());
    }

    private void Enable(Component c)
    {
        // Set, and the lists joined, before OnEnable runs: a component that disables itself there
        // is then seen as enabled and taken out properly.
        c.enabledNotified = true;
        runtime.Ui.WidgetChanged(c);
        // Without drawing, a visual-only component joins no phase list but still gets OnEnable and
        // Start.
        var mask = !runtime.DrawsVisuals && c is Rendering.IVisualOnly ? PhaseMask.None : PhaseMasks.Of(c.GetType());
        if ((mask & PhaseMask.Update) != 0)
            c.updateSlot = updates.Add(c);
        if ((mask & PhaseMask.FixedUpdate) != 0)
            c.fixedSlot = fixedUpdates.Add(c);
        if ((mask & PhaseMask.LateUpdate) != 0)
            c.lateSlot = lateUpdates.Add(c);
        if (!c.started)
            pendingStarts.Add(c);
        runtime.Invoke(c, static x => x.OnEnable());
    }

    private void Disable(Component c)
    {
        c.enabledNotified = false;
        runtime.Ui.WidgetChanged(c);
        // A slot of -1 means the component is not in that list.
        if (c.updateSlot >= 0)
            updates.RemoveAt(c.updateSlot);
        if (c.fixedSlot >= 0)
            fixedUpdates.RemoveAt(c.fixedSlot);
        if (c.lateSlot >= 0)
            lateUpdates.RemoveAt(c.lateSlot);
        // Must come before OnDisable: if that callback enables the component again, Enable assigns
        // new slots that a later reset would wipe out.
        c.updateSlot = c.fixedSlot = c.lateSlot = -1;
        runtime.Invoke(c, static x => x.OnDisable());
    }

    private void RunPhase(UpdateList list, PhaseMask phase)
    {
        // Read once, so entries appended during the phase wait for a later pass.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            // Not yet started: it joined during this frame and takes its first step once Start has run.
            if (c is null || !c.started)
                continue;
            try
            {
                switch (phase)
                {
                    case PhaseMask.Update: c.Update(); break;
                    case PhaseMask.FixedUpdate: c.FixedUpdate(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e) when (!runtime.RethrowExceptions)
            {
                // The error is logged and the loop goes on with the next component. With
                // RethrowExceptions set the exception leaves the phase and the rest are not
                // stepped.
                Log.Error($"{c}: {e}");
            }
        }
    }
}
