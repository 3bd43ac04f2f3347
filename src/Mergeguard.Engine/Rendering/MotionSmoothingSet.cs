namespace Mergeguard.Engine.Rendering;

/// <summary>The enabled <see cref="MotionSmoothing"/> components of a runtime; adding and removing take constant time.</summary>
public sealed class MotionSmoothingSet
{
    private readonly List<MotionSmoothing> members = [];

    public int Count => members.Count;

    internal void Add(MotionSmoothing member)
    {
        if (member.slot >= 0)
            return;
        member.slot = members.Count;
        members.Add(member);
    }

    internal void Remove(MotionSmoothing member)
    {
        var slot = member.slot;
        if (slot < 0)
            return;
        var last = members[^1];
        members[slot] = last;
        last.slot = slot;
        members.RemoveAt(members.Count - 1);
        member.slot = -1;
    }

    /// <summary>Called before every fixed step: where each object stands is where its next move is drawn from.</summary>
    internal void BeforeStep()
    {
        foreach (var member in members)
            member.BeforeStep();
    }
}
