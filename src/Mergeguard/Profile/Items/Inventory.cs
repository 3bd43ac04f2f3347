namespace Mergeguard.Profile.Items;

/// <summary>Everything the player owns besides gold: countable resources, artifacts and artifact fragments.</summary>
[Serializable]
public sealed class Inventory
{
    public List<ItemResources> resources = [];
    public List<ItemStack> artifacts = [];
    public List<ItemStack> fragments = [];

    public bool IsEmptyArtifact => artifacts.Count == 0;

    /// <summary>A stored inventory may say null where a list belongs; the lists are then empty, without holes.</summary>
    internal void FillMissingParts()
    {
        resources = WithoutNulls(resources);
        artifacts = WithoutNulls(artifacts);
        fragments = WithoutNulls(fragments);
    }

    private static List<T> WithoutNulls<T>(List<T>? list) where T : class
    {
        if (list is null)
            return [];
        list.RemoveAll(static item => item is null);
        return list;
    }
}
