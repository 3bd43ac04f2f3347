using Mergeguard.Abilities;
using Mergeguard.Desktop.Drawing;
using Mergeguard.LevelUI;
using Mergeguard.Units;
using Vorn = Mergeguard.Level.Vorn;

namespace Mergeguard.Bench.Figures;

/// <summary>
/// Listens to the level's hub while a window benchmark runs and sums up each frame's happenings as <see cref="FrameMarks"/>,
/// so the slow frames can be laid beside what the game and the renderer were doing in them.
/// </summary>
public sealed class LevelHappenings : IDisposable
{
    private FrameMarks pending;

    public LevelHappenings()
    {
        Vorn.onTowerConstructingE.Subscribe(OnTower);
        Vorn.onTowerConstructedE.Subscribe(OnTower);
        Vorn.onActivateAbilityE.Subscribe(OnAbility);
    }

    /// <summary>What happened since the last call, with how the frame just drawn began and the screens up now.</summary>
    public FrameMarks Take(StillLayerUse layer)
    {
        var marks = pending;
        pending = FrameMarks.None;
        if (layer == StillLayerUse.Redrawn)
            marks |= FrameMarks.LayerRedrawn;
        else if (layer == StillLayerUse.Cleared)
            marks |= FrameMarks.LayerUnused;
        if (UIPerkScreen.IsActive() || UIPauseScreen.IsActive() || UIGameOverScreen.IsActive())
            marks |= FrameMarks.ScreenUp;
        if (UIBuildButton.IsActive())
            marks |= FrameMarks.BuildMenu;
        if (UITowerSelect.IsOpen())
            marks |= FrameMarks.TowerPanel;
        if (UIControl.InTargetSelectionMode())
            marks |= FrameMarks.Aiming;
        return marks;
    }

    public void Dispose()
    {
        Vorn.onTowerConstructingE.Unsubscribe(OnTower);
        Vorn.onTowerConstructedE.Unsubscribe(OnTower);
        Vorn.onActivateAbilityE.Unsubscribe(OnAbility);
    }

    private void OnTower(UnitTower tower) => pending |= FrameMarks.TowerWork;

    private void OnAbility(Ability ability) => pending |= FrameMarks.AbilityCast;
}
