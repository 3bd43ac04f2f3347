namespace Mergeguard.Profile.Items;

/// <summary>An artifact whose copies add up: adding and taking change its fragment count, without bounds.</summary>
[Serializable]
public sealed class ItemStack : ItemArtifact
{
    public override bool IsCanStack => true;

    public override void Add(long amount) => fragment = Saturate(fragment + amount);

    public override void Sub(long amount) => fragment = Saturate(fragment - amount);

    private static int Saturate(long count) => (int)Math.Clamp(count, int.MinValue, int.MaxValue);
}
