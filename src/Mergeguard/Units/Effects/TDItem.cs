using Mergeguard.Engine.UI;

namespace Mergeguard.Units.Effects;

/// <summary>What every catalogue item (effect, perk, ability) has: its identity and the texts and icon it is shown with.</summary>
[Serializable]
public class TDItem
{
    /// <summary>Identity of the template; every lookup of an item is by it.</summary>
    public int prefabID = -1;

    public int instanceID = -1;
    public Sprite? icon;
    public string name = "Item";
    public string desp = "Item's description";

    public static void Clone(TDItem src, TDItem tgt)
    {
        tgt.prefabID = src.prefabID;
        tgt.instanceID = src.instanceID;
        tgt.icon = src.icon;
        tgt.name = src.name;
        tgt.desp = src.desp;
    }
}
