using Mergeguard.Engine.Storage;

namespace Mergeguard.LevelUI;

/// <summary>
/// How the player likes to handle the classic level, kept between runs: towers built by tapping a tile or by dragging
/// them from their buttons, abilities aimed by tapping the map or by dragging from their buttons, and buttons that
/// take a second tap to confirm (for touch screens, where nothing hovers to show a card first).
/// </summary>
public static class ControlChoices
{
    public const string KEY_DRAG_TO_BUILD = "Vorn_DragToBuild";
    public const string KEY_DRAG_TO_AIM = "Vorn_DragToAim";
    public const string KEY_TAP_TWICE = "Vorn_TapTwice";

    public static bool DragToBuild
    {
        get => Prefs.GetInt(KEY_DRAG_TO_BUILD, 0) == 1;
        set => Prefs.SetInt(KEY_DRAG_TO_BUILD, value ? 1 : 0);
    }

    public static bool DragToAim
    {
        get => Prefs.GetInt(KEY_DRAG_TO_AIM, 0) == 1;
        set => Prefs.SetInt(KEY_DRAG_TO_AIM, value ? 1 : 0);
    }

    public static bool TapTwice
    {
        get => Prefs.GetInt(KEY_TAP_TWICE, 0) == 1;
        set => Prefs.SetInt(KEY_TAP_TWICE, value ? 1 : 0);
    }

    /// <summary>Puts the stored choices into <paramref name="control"/> and lays the build buttons out for them.</summary>
    public static void Apply(UIControl control)
    {
        control.buildMode = DragToBuild ? UIControl._BuildMode.DragNDrop : UIControl._BuildMode.PointNBuild;
        control.targetMode = DragToAim ? UIControl._TargetMode.DragNDrop : UIControl._TargetMode.SelectNDeploy;
        control.touchMode = TapTwice;
        UIBuildButton.ApplyBuildMode();
    }
}
