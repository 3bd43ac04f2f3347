/*
 * Checks how currencies, fragments and artifacts are added, taken away and read back, first on
 * containers bound to a bare list and then through the resource store of a running host. SetValue
 * hands a container its list and the tests afterwards inspect that same list, so they also show
 * that changes are written into it and not into a copy. The last test follows the whole path, from
 * the store to the player record's inventory and on to the saved preferences once a frame has run.
 */
using Mergeguard.Profile;
using Mergeguard.Profile.Items;

namespace Mergeguard.Tests.Profile;

public sealed class ResourceContainerTests
{
    [Fact]
    public void CountableResourcesAddUpPerIdNeverFallBelowZeroAndReportEveryChange()
    {
        var stored = new List<ItemResources>();
        var changes = new List<(int id, long delta)>();
        var gems = new UserResourceItem<ItemResources> { type = TypeResources.Resources, eventChangeValue = (id, delta) => changes.Add((id, delta)) };
        gems.SetValue(stored);

        gems.AddValue(1, 30);
        gems.AddValue(1, 12);
        // Only 30 + 12 = 42 are held, so taking 50 stops at 0, yet the event reports the full -50
        // asked for and not the 42 really taken.
        gems.SubValue(1, 50);
        // Id 4 has no entry: the call neither creates one nor raises an event, and reading the id
        // afterwards gives 0.
        gems.SubValue(4, 5);
        gems.AddOrOverrideValue(2, 7);
        // With an entry present the value is replaced, so 7 becomes 3 and not 10, and the event
        // carries the new value 3 instead of the difference -4.
        gems.AddOrOverrideValue(2, 3);

        Assert.Equal([(1, 0L), (2, 3L)], stored.Select(i => (i.idItem, i.value)));
        Assert.All(stored, i => Assert.Equal(TypeResources.Resources, i.type));
        Assert.Equal([(1, 30L), (1, 12L), (1, -50L), (2, 7L), (2, 3L)], changes);
        Assert.Equal((0L, 3L, 0L), (gems.GetValue(1), gems.GetValue(2), gems.GetValue(4)));
    }

    [Fact]
    public void StackingArtifactsKeepOneCappedEntryPerId()
    {
        // The entry starts out as type None; by the end it must carry the container's own type.
        var stored = new List<ItemStack> { new() { idItem = 5, fragment = 2, type = TypeResources.None } };
        var fragments = new UserResourceCollectionItem<ItemStack> { type = TypeResources.Fragment, limitStackCount = 10 };
        fragments.SetValue(stored);

        // 2 + 20 would be 22, which limitStackCount cuts to 10.
        fragments.AddValue(5, 20);
        fragments.AddValue(6, 4);
        fragments.SubValue(6, 1);

        Assert.Equal([(5, 10), (6, 3)], stored.Select(i => (i.idItem, i.fragment)));
        Assert.All(stored, i => Assert.Equal(TypeResources.Fragment, i.type));
        Assert.Equal(10, fragments.GetValue(5));
    }

    [Fact]
    public void ArtifactsThatDoNotStackAreNeitherAddedToNorTakenFromAndCountAllTheirEntries()
    {
        // Two entries share id 2, so reading the id has to sum them: 1 + 4 = 5. The add and
        // subtract calls below must leave both as they are.
        var stored = new List<ItemDistinc> { new() { idItem = 2, fragment = 1 }, new() { idItem = 2, fragment = 4 } };
        var artifacts = new UserResourceCollectionItem<ItemDistinc> { type = TypeResources.Artifact };
        artifacts.SetValue(stored);

        artifacts.AddValue(2, 3);
        artifacts.AddValue(9, 3);
        artifacts.SubValue(2, 1);

        Assert.Equal(2, stored.Count);
        Assert.Equal(5, artifacts.GetValue(2));
    }

    [Fact]
    public void TheResourceStoreWorksOnTheRecordsInventoryAndSavesTheRecord()
    {
        using var host = LoadingHost.Start();
        var store = ResourcesUtil.Instance!;
        var record = LoadingHost.Manager.dataCreatePlayer;

        store.AddResource(new Item(TypeResources.Resources, (int)TypeResourcesValue.Gem, 40));
        store.AddResource([new Item(TypeResources.Fragment, 3, 2), new Item(TypeResources.Artifact, 8, 1)]);
        // Taken without asking for a save, yet the saved text below holds 25 and not 40: the save
        // requested by the adds is written with the frame, from the record as it stands by then.
        store.SubResource(TypeResources.Resources, (int)TypeResourcesValue.Gem, 15, "shop", "gem_pack", save: false);

        Assert.Equal(25, store.GetResourceGem());
        Assert.Equal(25, Assert.Single(record.Inventory.resources).value);
        Assert.Equal(3, Assert.Single(store.GetResourceArtifactFragment()).idItem);
        Assert.Same(record.Inventory.artifacts, store.GetResourceArtifact());
        Assert.True(store.CheckResource(new Item(TypeResources.Resources, (int)TypeResourcesValue.Gem, 25)));
        Assert.False(store.CheckResource(TypeResources.Resources, (int)TypeResourcesValue.Gem, 26));
        // A cost of type None counts as affordable whatever its amount.
        Assert.True(store.CheckResource(TypeResources.None, 0, 1_000));
        // Saved changes reach the store with the frame, as the record then stands.
        Assert.Equal("", Engine.Storage.Prefs.GetString(UtilityGame.DataCreatePlayerObscured));
        host.Step();
        Assert.Contains("\"resources\":[{\"type\":1,\"idItem\":1,\"value\":25}]", Engine.Storage.Prefs.GetString(UtilityGame.DataCreatePlayerObscured));
    }
}
