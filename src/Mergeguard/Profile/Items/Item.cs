using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Mergeguard.Profile.Items;

/// <summary>
/// A reward or a price: a kind, an id and an amount. Its text form is "type:id:value", for example
/// "Resources:Gold:100": the type by name; for resources the id by number or by name, for the other kinds by
/// number; a value that is missing or not a number counts as 0.
/// </summary>
[Serializable]
public sealed class Item
{
    public const char PART_SEPARATOR = ':';

    public TypeResources type = TypeResources.None;
    public int id = -1;
    public int value;

    public Item()
    {
    }

    public Item(TypeResources type, int id, int value)
    {
        this.type = type;
        this.id = id;
        this.value = value;
    }

    /// <summary>Reads the text form; false when its type or id cannot be read.</summary>
    public static bool TryParse(string text, [NotNullWhen(true)] out Item? item)
    {
        item = null;
        var parts = text.Split(PART_SEPARATOR);
        if (parts.Length < 2 || !TryParseName(parts[0], out TypeResources type) || !TryParseId(type, parts[1], out var id))
            return false;
        var value = parts.Length > 2 && int.TryParse(parts[2].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount) ? amount : 0;
        item = new Item(type, id, value);
        return true;
    }

    public override string ToString()
    {
        var idText = type == TypeResources.Resources && Enum.IsDefined((TypeResourcesValue)id)
            ? ((TypeResourcesValue)id).ToString()
            : id.ToString(CultureInfo.InvariantCulture);
        return string.Join(PART_SEPARATOR, type.ToString(), idText, value.ToString(CultureInfo.InvariantCulture));
    }

    private static bool TryParseId(TypeResources type, string text, out int id)
    {
        text = text.Trim();
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out id))
            return true;
        if (type == TypeResources.Resources && TryParseName(text, out TypeResourcesValue named))
        {
            id = (int)named;
            return true;
        }
        return false;
    }

    // Exact names only: neither a number nor a list of names is taken where one name belongs.
    private static bool TryParseName<TEnum>(string text, out TEnum value) where TEnum : struct, Enum
    {
        text = text.Trim();
        value = default;
        return Enum.GetNames<TEnum>().Contains(text) && Enum.TryParse(text, ignoreCase: false, out value);
    }
}
