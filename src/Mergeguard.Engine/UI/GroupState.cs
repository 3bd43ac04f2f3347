namespace Mergeguard.Engine.UI;

/// <summary>What the canvas groups at and above an object allow: the alpha they multiply in, whether widgets react, whether the pointer stops there.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksPointer)
{
    public static readonly GroupState None = new(1f, true, true);

    public GroupState With(CanvasGroup group) =>
        new(Alpha * group.Alpha, Interactable && group.Interactable, BlocksPointer && group.BlocksPointer);

    public GroupState With(GroupState other) =>
        new(Alpha * other.Alpha, Interactable && other.Interactable, BlocksPointer && other.BlocksPointer);
}
