using Mergeguard.Engine.Core;

namespace Mergeguard.Engine.UI;

/// <summary>
/// Fades and switches off a whole branch of the interface. Nested groups multiply their alpha and must all be
/// interactable (and all block) for the widgets below to be; a group that ignores parent groups starts afresh.
/// A group that does not block lets the pointer through to whatever lies below; one that is not interactable
/// still catches the pointer but delivers nothing.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksPointer = true;
    private bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => interactable;
        set => Set(ref interactable, value);
    }

    public bool BlocksPointer
    {
        get => blocksPointer;
        set => Set(ref blocksPointer, value);
    }

    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => Set(ref ignoreParentGroups, value);
    }

    // Alpha only tints; these decide where the pointer stops and whether it is delivered.
    private void Set(ref bool field, bool value)
    {
        if (field == value)
            return;
        field = value;
        owner?.Runtime?.Ui.HitTestsChanged();
    }

    /// <summary>The combined state of the enabled groups on <paramref name="obj"/> and above it.</summary>
    public static GroupState StateOf(SceneObject obj)
    {
        var state = GroupState.None;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            state = Apply(t.SceneObject, state, out var startsAfresh);
            if (startsAfresh)
                break;
        }
        return state;
    }

    /// <summary>The state below <paramref name="obj"/> given the state above it, for walks down the hierarchy.</summary>
    internal static GroupState Below(SceneObject obj, GroupState above)
    {
        var own = Apply(obj, GroupState.None, out var startsAfresh);
        return startsAfresh ? own : own.With(above);
    }

    private static GroupState Apply(SceneObject obj, GroupState state, out bool startsAfresh)
    {
        startsAfresh = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                state = state.With(group);
                startsAfresh |= group.IgnoreParentGroups;
            }
        }
        return state;
    }
}
