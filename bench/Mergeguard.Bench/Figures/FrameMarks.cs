namespace Mergeguard.Bench.Figures;

/// <summary>What happened in a measured frame, to tell the slow frames' causes apart.</summary>
[Flags]
public enum FrameMarks
{
    None = 0,
    /// <summary>The still scenery was drawn anew into its layer before being copied.</summary>
    LayerRedrawn = 1,
    /// <summary>The world was drawn in full from a cleared window (the camera or the scenery moving).</summary>
    LayerUnused = 2,
    /// <summary>The garbage collector ran during the frame.</summary>
    Collection = 4,
    /// <summary>A tower began or ended a build, an upgrade or a sale.</summary>
    TowerWork = 8,
    /// <summary>A screen over the level (perks, pause, game over) was up.</summary>
    ScreenUp = 16,
    /// <summary>An ability was cast.</summary>
    AbilityCast = 32,
    /// <summary>The build menu was open.</summary>
    BuildMenu = 64,
    /// <summary>A tower's panel was open.</summary>
    TowerPanel = 128,
    /// <summary>An ability waited for its target.</summary>
    Aiming = 256,
}
