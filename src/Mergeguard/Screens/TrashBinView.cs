using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Physics;
using Mergeguard.Engine.UI;
using Mergeguard.Locales;

namespace Mergeguard.Screens;

/// <summary>
/// The trash bin while a tower is carried: it lights up while the pointer is over it, says that letting go
/// removes the tower, and draws the carried tower's picture under the pointer above itself, so the tower in hand
/// is never hidden behind the bin.
/// </summary>
public sealed class TrashBinView : Component
{
    public const string IDLE_CAPTION = "trash_caption";
    public const string LIT_CAPTION = "trash_caption_lit";

    public static readonly Color litColor = Color.FromBytes(0xB8, 0x2E, 0x2A);

    public Image? plate;
    public Text? caption;
    public ScreenCollider? area;

    /// <summary>The carried tower's picture, shown under the pointer while it is over the bin.</summary>
    public TowerPicture? carried;

    [NonSerialized] private Color idleColor;
    [NonSerialized] private bool lit;

    /// <summary>The pointer is over the bin with a tower in hand.</summary>
    public bool IsLit => lit;

    protected override void Awake() => idleColor = plate?.Color ?? Color.Black;

    protected override void OnEnable() => SetLit(false);

    protected override void LateUpdate()
    {
        var tower = TowerManager.PendingDrop is null ? null : TowerManager.GetDragNDropTower();
        var pointer = BoardPointer.Position;
        var over = tower is not null && area is { IsActiveAndEnabled: true } && area.OverlapsPoint(pointer);
        SetLit(over);
        if (!over || carried is null || plate is null)
            return;
        carried.Show(tower!.prefabID);
        // Window pixels (Y down) to the bin's own units (Y up) from its centre.
        var rect = plate.RectTransform.ScreenRect;
        var scale = plate.RectTransform.PixelScale;
        var offset = pointer - rect.Center;
        RectTransform.Of(carried.SceneObject).AnchoredPosition = new Vector2(offset.X / Math.Max(scale.X, 1e-3f), -offset.Y / Math.Max(scale.Y, 1e-3f));
    }

    private void SetLit(bool on)
    {
        if (on == lit && carried is not null && carried.SceneObject.ActiveSelf == on)
            return;
        lit = on;
        if (plate is not null)
            plate.Color = on ? litColor : idleColor;
        if (caption is not null)
            caption.Value = LocalizedText.Get(on ? LIT_CAPTION : IDLE_CAPTION);
        carried?.SceneObject.SetActive(on);
        Transform.LocalScale = on ? new Vector3(1.06f, 1.06f, 1f) : Vector3.One;
    }
}
