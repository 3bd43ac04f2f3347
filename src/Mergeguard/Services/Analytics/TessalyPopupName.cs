namespace Mergeguard.Services.Analytics;

/// <summary>Popup names of the dashboards' catalogue; the game's popups report their class names instead.</summary>
public static class TessalyPopupName
{
    public const string GAMEPLAY = "gameplay";
    public const string SHOP = "shop";
    public const string ENDGAME = "endgame";
}
