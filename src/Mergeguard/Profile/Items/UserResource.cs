namespace Mergeguard.Profile.Items;

/// <summary>A container of one kind of the player's belongings, addressed by item id.</summary>
public abstract class UserResource
{
    public TypeResources type;

    /// <summary>Told (id, change) after a change, by the containers that report changes.</summary>
    public Action<int, long>? eventChangeValue;

    public abstract void AddValue(int id, long value);

    public abstract void SubValue(int id, long value);

    public abstract long GetValue(int id);
}
