using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Physics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;
using Mergeguard.Units;

namespace Mergeguard.Board;

/// <summary>
/// The pointer as the board reads it: the first finger when there is one, else the mouse's main button, so a
/// mouse drags towers the way a finger does. It reads the input directly rather than through the widgets, so a
/// drag that passes over or ends over the interface is still the board's.
/// </summary>
public static class BoardPointer
{
    private static readonly int towerMask = LayerMask.GetMask(Vorn.LAYER_TOWER);

    private static int resolvedFrame
    {
        get => resolvedFramePerRuntime.Value;
        set => resolvedFramePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<int> resolvedFramePerRuntime = new(static () => -1);
    private static UnitTower? pressedTower
    {
        get => pressedTowerPerRuntime.Value;
        set => pressedTowerPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<UnitTower?> pressedTowerPerRuntime = new();

    public static Vector2 Position => GameInput.TouchCount > 0 ? GameInput.GetTouch(0).Position : GameInput.PointerPosition;

    public static bool Down => GameInput.TouchCount > 0 ? GameInput.GetTouch(0).Phase == TouchPhase.Began : GameInput.GetButtonDown();

    public static bool Up => GameInput.TouchCount > 0
        ? GameInput.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled
        : GameInput.GetButtonUp();

    /// <summary>A press that the interface did not catch: it belongs to the board.</summary>
    public static bool DownOnBoard => Down && !GameInput.IsPointerOverInterface;

    /// <summary>What asks to put a lifted tower back: Esc or the other mouse button.</summary>
    public static bool CancelPressed =>
        (GameInput.GetKeyDown(Key.Escape) && !Services.Ads.AdsManager.CardTakesKeys) || GameInput.GetButtonDown(PointerButton.Secondary);

    /// <summary>The tower under this frame's board press, found once a frame however many towers ask.</summary>
    public static UnitTower? PressedTower()
    {
        var frame = Time.FrameCount;
        if (resolvedFrame == frame)
            return pressedTower;
        resolvedFrame = frame;
        pressedTower = null;
        if (DownOnBoard && Camera.Main is { } camera
            && Physics.Raycast(camera.ScreenPointToRay(Position), out var hit, float.PositiveInfinity, towerMask))
            pressedTower = hit.Collider.SceneObject.GetComponentInParent<UnitTower>();
        return pressedTower;
    }
}
