using Mergeguard.Engine.Core;
using Mergeguard.Units;

namespace Mergeguard.Board;

// Previews of what a build button would build: one inactive copy per template, made on first use, shown at the
// node with its range ring while the pointer rests on the button.
public sealed partial class TowerManager
{
    /// <summary>Preview copies, index for index with <see cref="buildableList"/>; null until first shown.</summary>
    public List<UnitTower?> sampleList = [];

    /// <summary>The preview shown now, as a position in <see cref="sampleList"/>; −1 for none.</summary>
    public int activeSampleTowerIdx = -1;

    /// <summary>Shows the preview of the template with <paramref name="prefabID"/> on the node of <paramref name="info"/>, and selects it.</summary>
    public static void ShowSampleTower(int prefabID, SelectInfo info)
    {
        if (instance is not { } manager)
            return;
        var index = manager.buildableList.FindIndex(t => t.prefabID == prefabID);
        if (index < 0 || !info.HasWorldPoint())
            return;
        manager.HideSample();
        while (manager.sampleList.Count < manager.buildableList.Count)
            manager.sampleList.Add(null);
        var sample = manager.sampleList[index];
        if (!sample.Exists())
        {
            var obj = SceneObject.Instantiate(manager.buildableList[index].SceneObject, info.GetPos(), info.GetRot());
            sample = obj.GetComponent<UnitTower>()!;
            sample.isPreview = true;
            manager.sampleList[index] = sample;
        }
        sample!.GetT().Position = info.GetPos();
        sample.GetT().Rotation = info.GetRot();
        sample.SceneObject.SetActive(true);
        manager.activeSampleTowerIdx = index;
        SelectControl.instance?.SelectUnit(sample);
    }

    /// <summary>Hides the preview shown, if any, and clears the unit selection it made.</summary>
    public static void HideSampleTower()
    {
        if (instance is not { activeSampleTowerIdx: >= 0 } manager)
            return;
        manager.HideSample();
        SelectControl.instance?.ClearUnit();
    }

    private void HideSample()
    {
        if (activeSampleTowerIdx >= 0 && activeSampleTowerIdx < sampleList.Count && sampleList[activeSampleTowerIdx] is { } shown && shown.Exists())
            shown.SceneObject.SetActive(false);
        activeSampleTowerIdx = -1;
    }
}
