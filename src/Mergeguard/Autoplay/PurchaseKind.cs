namespace Mergeguard.Autoplay;

/// <summary>Where the bot's next tower comes from.</summary>
public enum PurchaseKind
{
    None,
    BuyTower,
    StoreTower,
}
