using System.Globalization;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Profile.Items;
using Mergeguard.Services.Analytics;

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

    /// <summary>
    /// Adds to the player's belongings, saves the record and reports the gain to analytics as bought
    /// (<paramref name="isBuy"/>) or earned, from <paramref name="source"/>. A gain is always saved at once: the
    /// player must never lose what was just given, so <paramref name="isSave"/> cannot hold the save back.
    /// </summary>
    public void AddResource(TypeResources type, int id, long value, string source = "", bool isBuy = false, bool isSave = true)
    {
        try
        {
            GetResource(type)?.AddValue(id, value);
            GameManager.Instance?.SaveDataCreatePlayer();
            Report(type, id, value, source, isBuy ? ResourceChangeType.Buy : ResourceChangeType.Earn);
        }
        catch (Exception e)
        {
            Log.Warning($"Adding {value} of {type} {id} failed: {e.Message}");
        }
    }

    public void AddResource(Item item, string source = "", bool isBuy = false, bool isSave = true) =>
        AddResource(item.type, item.id, item.value, source, isBuy, isSave);

    public void AddResource(IEnumerable<Item> items, string source = "", bool isBuy = false, bool isSave = true)
    {
        foreach (var item in items)
            AddResource(item, source, isBuy, isSave);
    }

    /// <summary>
    /// Reports the spend to analytics, then takes from the player's belongings; saves the record when
    /// <paramref name="save"/> is set. <paramref name="sourceId"/> names what the spend paid for, for the log.
    /// </summary>
    public void SubResource(TypeResources type, int id, long value, string source, string sourceId, bool save)
    {
        try
        {
            Report(type, id, value, source, ResourceChangeType.Spend);
            GetResource(type)?.SubValue(id, value);
            if (save)
                GameManager.Instance?.SaveDataCreatePlayer();
        }
        catch (Exception e)
        {
            Log.Warning($"Taking {value} of {type} {id} for {source} {sourceId} failed: {e.Message}");
        }
    }

    public void SubResource(Item item, string source, string sourceId, bool save) => SubResource(item.type, item.id, item.value, source, sourceId, save);

    public UserResource? GetResource(TypeResources type) => resourceDict.GetValueOrDefault(type);

    public bool ContainStat(TypeResources type) => resourceDict.ContainsKey(type);

    public long GetResourceGold() => ResourceValue(TypeResourcesValue.Gold);

    public long GetResourceGem() => ResourceValue(TypeResourcesValue.Gem);

    public long GetResourceStamina() => ResourceValue(TypeResourcesValue.Stamina);

    public long GetResourceKey() => ResourceValue(TypeResourcesValue.KeyGacha);

    public List<ItemStack> GetResourceArtifact() => Items(TypeResources.Artifact);

    public List<ItemStack> GetResourceArtifactFragment() => Items(TypeResources.Fragment);

    /// <summary>The item name analytics gets: the resource's name for the countable kinds, its number for the others.</summary>
    public static string ItemName(TypeResources type, int id) =>
        type == TypeResources.Resources && Enum.IsDefined((TypeResourcesValue)id) ? ((TypeResourcesValue)id).ToString() : id.ToString(CultureInfo.InvariantCulture);

    private static void Report(TypeResources type, int id, long value, string source, ResourceChangeType action) =>
        BaseTracking.Client?.UpdateResource(type.ToString(), ItemName(type, id), source, (int)Math.Clamp(value, int.MinValue, int.MaxValue), action);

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
