namespace Mergeguard.Profile.Items;

/// <summary>An artifact that is one of a kind: it has no count to add to or take from.</summary>
[Serializable]
public sealed class ItemDistinc : ItemArtifact
{
    public override bool IsCanStack => false;

    public override void Add(long amount) => throw new NotSupportedException($"Artifact {idItem} does not stack; nothing can be added to it.");

    public override void Sub(long amount) => throw new NotSupportedException($"Artifact {idItem} does not stack; nothing can be taken from it.");
}
