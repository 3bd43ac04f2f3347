using System.Globalization;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Level;
using Mergeguard.Units.Towers;

namespace Mergeguard.Board;

// Towers that join the buildable list during a level, as a perk unlocks them.
public sealed partial class TowerManager
{
    /// <summary>
    /// Makes the tower template with that id buildable: in the place of the one with <paramref name="replacePID"/>
    /// when that one is buildable, else at the end. The build buttons hear of it through the hub.
    /// </summary>
    public static void AddBuildable(int prefabID, int replacePID)
    {
        if (instance is not { } manager)
            return;
        var template = (manager.towerDatabase ?? Tower_DB.GetList()).Find(t => t is not null && t.prefabID == prefabID);
        if (template is null)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Invalid prefabID? {prefabID}"));
            return;
        }
        var replaced = replacePID >= 0 ? manager.buildableList.FindIndex(t => t.prefabID == replacePID) : -1;
        if (replaced >= 0)
        {
            manager.buildableList[replaced] = template;
            Vorn.OnReplaceBuildable(replaced, template);
            return;
        }
        if (manager.buildableList.Contains(template))
            return;
        manager.buildableList.Add(template);
        Vorn.OnNewBuildable(template);
    }
}
