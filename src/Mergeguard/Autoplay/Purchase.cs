namespace Mergeguard.Autoplay;

/// <summary>A purchase the bot means to make: a tower of level index <see cref="Level"/> for <see cref="Price"/> gold.</summary>
public readonly record struct Purchase(PurchaseKind Kind, int Level, long Price)
{
    public static readonly Purchase none = new(PurchaseKind.None, -1, 0);
}
