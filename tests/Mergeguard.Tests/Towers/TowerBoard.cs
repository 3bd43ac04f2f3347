using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Profile;
using Mergeguard.Tests.Level;
using Mergeguard.Units;
using Mergeguard.Units.Attacks;
using Mergeguard.Units.Towers;

namespace Mergeguard.Tests.Towers;

/// <summary>The real playing scene with its shots registered before the tower table is read, and towers put on its slots.</summary>
internal sealed class TowerBoard : IDisposable
{
    public TowerBoard(int stage = 1, int slotCount = GameUtils.START_UNLOCK_SLOT)
    {
        Tower_DB.instance = null;
        Level = new GamePlayHost(stage, slotCount, addToScene: _ => ShotTemplates.RegisterAll(GameRuntime.Current.Templates));
    }

    public GamePlayHost Level { get; }

    public static TowerManager Manager => TowerManager.instance ?? throw new InvalidOperationException("The scene has no tower manager.");

    /// <summary>Builds the tower of <paramref name="level"/> in the slot, as a purchase would, and lets its first frame pass.</summary>
    public UnitTower Build(int level, int slot)
    {
        var info = TowerManager.selectInfos[slot];
        var tower = TowerManager.BuildTower(Tower_DB.GetItem(level), info.platform, info.nodeID, false, false)
            ?? throw new InvalidOperationException($"Level {level} was not built in slot {slot}.");
        Level.Host.Step(2);
        return tower;
    }

    public void Dispose()
    {
        Level.Dispose();
        Tower_DB.instance = null;
    }
}
