using Mergeguard.Engine.Diagnostics;
using Mergeguard.Profile.Items;

namespace Mergeguard.Profile;

/// <summary>
/// The player's belongings besides gold, by kind, bound to the inventory of the player record: countable resources,
/// artifacts and fragments. Adding and taking never fail towards the caller: a failure is logged and the container
/// stays as it was at the point of failure.
/// </summary>
public sealed class ResourcesUtil : SingletonMonoDontDestroy<ResourcesUtil>
{
    public Dictionary<TypeResources, UserResource> resourceDict = [];

    /// <summary>Binds the containers to the inventory of the current player record, making them on first use.</summary>
    public void InitResources()
    {
        if (GameManager.Instance is not { } manager)
            return;
        var inventory = manager.dataCreatePlayer.Inventory;
        Container<UserResourceItem<ItemResources>>(TypeResources.Resources).SetValue(inventory.resources);
        Container<UserResourceCollectionItem<ItemStack>>(TypeResources.Artifact).SetValue(inventory.artifacts);
        Container<UserResourceCollectionItem<ItemStack>>(TypeResources.Fragment).SetValue(inventory.fragments);
    }

    /// <summary>True when nothing is asked (<see cref="TypeResources.None"/>) or the player holds at least <paramref name="value"/>.</summary>
    public bool CheckResource(TypeResources type, int id, long value) =>
        type == TypeResources.None || (GetResource(type) is { } container && container.GetValue(id) >= value);

    public bool CheckResource(Item item) => CheckResource(item.type, item.id, item.value);

    /// <summary>Adds to the player's belongings and saves the record.</summary>
    public void AddResource(TypeResources type, int id, long value)
    {
        try
        {
            GetResource(type)?.AddValue(id, value);
            GameManager.Instance?.SaveDataCreatePlayer();
        }
        catch (Exception e)
        {
            Log.Warning($"Adding {value} of {type} {id} failed: {e.Message}");
        }
    }

    public void AddResource(Item item) => AddResource(item.type, item.id, item.value);

    public void AddResource(IEnumerable<Item> items)
    {
        foreach (var item in items)
            AddResource(item);
    }

    /// <summary>Takes from the player's belongings; saves the record when <paramref name="save"/> is set.</summary>
    public void SubResource(TypeResources type, int id, long value, bool save)
    {
        try
        {
            GetResource(type)?.SubValue(id, value);
            if (save)
                GameManager.Instance?.SaveDataCreatePlayer();
        }
        catch (Exception e)
        {
            Log.Warning($"Taking {value} of {type} {id} failed: {e.Message}");
        }
    }

    public void SubResource(Item item, bool save) => SubResource(item.type, item.id, item.value, save);

    public UserResource? GetResource(TypeResources type) => resourceDict.GetValueOrDefault(type);

    public bool ContainStat(TypeResources type) => resourceDict.ContainsKey(type);

    public long GetResourceGold() => ResourceValue(TypeResourcesValue.Gold);

    public long GetResourceGem() => ResourceValue(TypeResourcesValue.Gem);

    public long GetResourceStamina() => ResourceValue(TypeResourcesValue.Stamina);

    public long GetResourceKey() => ResourceValue(TypeResourcesValue.KeyGacha);

    public List<ItemStack> GetResourceArtifact() => Items(TypeResources.Artifact);

    public List<ItemStack> GetResourceArtifactFragment() => Items(TypeResources.Fragment);

    private long ResourceValue(TypeResourcesValue id) => GetResource(TypeResources.Resources)?.GetValue((int)id) ?? 0;

    private List<ItemStack> Items(TypeResources type) =>
        GetResource(type) is UserResourceCollectionItem<ItemStack> container ? container.itemCollections : [];

    private TContainer Container<TContainer>(TypeResources type) where TContainer : UserResource, new()
    {
        if (resourceDict.GetValueOrDefault(type) is TContainer existing)
            return existing;
        var created = new TContainer { type = type };
        resourceDict[type] = created;
        return created;
    }
}
