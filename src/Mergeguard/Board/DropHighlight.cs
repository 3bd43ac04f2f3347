using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Board;

/// <summary>
/// Lights the slot under the carried tower in the colour of what letting go there would do: merge, swap, move or
/// refused (a locked slot, an equal tower at the top level). Off the board nothing is lit: the tower goes back.
/// </summary>
public sealed class DropHighlight : Component
{
    public static readonly Color mergeColor = Color.FromBytes(0x5E, 0xE0, 0x6A);
    public static readonly Color swapColor = Color.FromBytes(0xFF, 0xC2, 0x3A);
    public static readonly Color moveColor = Color.FromBytes(0x8F, 0xD3, 0xFF);
    public static readonly Color refusedColor = Color.FromBytes(0xFF, 0x4F, 0x4F);

    /// <summary>The marker laid on the slot; shown only while a drop there would do something.</summary>
    public SceneObject? marker;

    /// <summary>The marker's shapes, all tinted with the drop's colour.</summary>
    public List<ShapeVisual> parts = [];

    [NonSerialized] private DropKind? shownKind;

    /// <summary>What the lit slot says now; null when none is lit.</summary>
    public DropKind? ShownKind => shownKind;

    public static Color ColorOf(DropKind kind) => kind switch
    {
        DropKind.Merge => mergeColor,
        DropKind.Swap => swapColor,
        DropKind.Refused => refusedColor,
        _ => moveColor,
    };

    protected override void LateUpdate()
    {
        var kind = TowerManager.PendingDrop;
        if (kind is null or DropKind.PutBack || TowerManager.PendingDropSlot is not { platform: { } platform } slot || platform.GetNode(slot.nodeID) is not { } node)
        {
            Show(null);
            return;
        }
        if (marker is not null)
        {
            marker.Transform.Position = node.GetPos();
            marker.Transform.Rotation = SelectInfo.YawOf(platform);
        }
        Show(kind);
    }

    private void Show(DropKind? kind)
    {
        if (kind == shownKind)
            return;
        shownKind = kind;
        marker?.SetActive(kind is not null);
        if (kind is not { } shown)
            return;
        var color = ColorOf(shown);
        foreach (var part in parts)
            part.Color = color with { A = part.Color.A };
    }
}
