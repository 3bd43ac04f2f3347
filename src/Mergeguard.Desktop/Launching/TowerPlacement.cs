using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Units.Towers;

namespace Mergeguard.Desktop.Launching;

/// <summary>
/// The --towers option: once the board of a level is up, builds the listed tower levels on its slots in slot order,
/// locked slots included, so a screenshot can show any towers without playing up to them.
/// </summary>
public sealed class TowerPlacement
{
    private readonly GameRuntime runtime;
    private readonly IReadOnlyList<int> levels;

    private TowerPlacement(GameRuntime runtime, IReadOnlyList<int> levels)
    {
        this.runtime = runtime;
        this.levels = levels;
    }

    public static void Arm(GameRuntime runtime, IReadOnlyList<int> levels)
    {
        var placement = new TowerPlacement(runtime, levels);
        runtime.FrameEnded += placement.PlaceWhenReady;
    }

    private void PlaceWhenReady()
    {
        if (TowerManager.instance is not { IsActiveAndEnabled: true } || TowerManager.selectInfos.Count == 0)
            return;
        runtime.FrameEnded -= PlaceWhenReady;
        var slots = TowerManager.selectInfos;
        for (var i = 0; i < levels.Count; i++)
        {
            if (i >= slots.Count)
            {
                Log.Warning($"--towers: the board has {slots.Count} slots; levels after the {slots.Count}th are left out.");
                return;
            }
            if (Tower_DB.GetItem(levels[i]) is not { } template)
            {
                Log.Warning($"--towers: there is no tower level {levels[i]}; slot {i} stays empty.");
                continue;
            }
            TowerManager.BuildTower(template, slots[i].platform, slots[i].nodeID, false, false);
        }
        Log.Info($"Towers placed (--towers): {string.Join(",", levels)}.");
    }
}
