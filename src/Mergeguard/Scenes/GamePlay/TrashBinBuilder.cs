using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Physics;
using Mergeguard.Engine.UI;
using Mergeguard.LevelUI;
using Mergeguard.Locales;
using Mergeguard.Screens;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>
/// The trash bin shown below the board while the player drags a tower: a tower let go over it is thrown away.
/// It is an interface panel of its own over the main screen, in the place of the buy button that hides meanwhile.
/// </summary>
internal static class TrashBinBuilder
{
    public const string CANVAS_NAME = "Trash Canvas";
    public const string BIN_NAME = "TrashBin";

    /// <summary>Above the main screen, so the bin is seen over its bottom bar.</summary>
    public const int SORT_ORDER = 20;

    public static readonly Vector2 binPosition = new(0f, 190f);
    /// <summary>As wide as the start and buy buttons below the board, whose place it takes while shown; clear of the round buttons beside them.</summary>
    public static readonly Vector2 binSize = new(520f, 270f);

    public static readonly Color plateColor = new(0.16f, 0.11f, 0.09f);
    public static readonly Color binColor = Color.FromBytes(0xE8, 0x6A, 0x5C);
    public static readonly Color lidColor = Color.FromBytes(0xC9, 0x47, 0x3E);
    public static readonly Color slitColor = Color.FromBytes(0x8E, 0x31, 0x2B);

    /// <summary>The bin, where a drop throws away, and its canvas, which the interface fits to the window as it fits its own.</summary>
    public sealed record Parts(SceneObject Bin, ScreenCollider Collider, Canvas Canvas);

    public static Parts Build()
    {
        var canvas = UiBuilder.Canvas(CANVAS_NAME, null, SORT_ORDER);
        var plate = UiBuilder.Box(BIN_NAME, canvas.Transform, plateColor, binPosition, binSize, new Vector2(0.5f, 0f));
        var bin = plate.Transform;
        UiBuilder.Box("Handle", bin, lidColor, new Vector2(0f, 96f), new Vector2(56f, 18f), catchesPointer: false);
        UiBuilder.Box("Lid", bin, lidColor, new Vector2(0f, 76f), new Vector2(170f, 24f), catchesPointer: false);
        UiBuilder.Box("Body", bin, binColor, new Vector2(0f, -2f), new Vector2(136f, 128f), catchesPointer: false);
        for (var i = -1; i <= 1; i++)
            UiBuilder.Box("Slit", bin, slitColor, new Vector2(i * 38f, -2f), new Vector2(14f, 96f), catchesPointer: false);
        var caption = UiBuilder.Label("Caption", bin, LocalizedText.Get(TrashBinView.IDLE_CAPTION), 30f, Color.White);
        caption.RectTransform.Place(new Vector2(0f, -98f), new Vector2(400f, 44f));
        var collider = plate.SceneObject.AddComponent<ScreenCollider>();
        var view = plate.SceneObject.AddComponent<TrashBinView>();
        view.plate = plate;
        view.caption = caption;
        view.area = collider;
        // Last child of the bin: drawn over it.
        view.carried = TowerPicture.Build("Carried Tower", bin, Vector2.Zero, 190f);
        view.carried.SceneObject.SetActive(false);
        plate.SceneObject.SetActive(false);
        UndoToast(canvas.Transform);
        return new Parts(plate.SceneObject, collider, canvas);
    }

    /// <summary>The ground under the toast: the grass between the road's last stretch and the board, right of the play controls.</summary>
    public static readonly Vector3 toastSpot = new(1.42f, 0f, 0.4f);
    public static readonly Vector2 toastSize = new(560f, 100f);

    // Just above the board, clear of the buttons below it, of the slots and of the play controls beside it.
    private static void UndoToast(Transform canvas)
    {
        var holder = new SceneObject(nameof(TrashUndoToast), canvas);
        holder.AddComponent<RectTransform>().Stretch();
        var toast = holder.AddComponent<TrashUndoToast>();
        var panel = UiShapes.Rounded("Toast", holder.Transform, plateColor with { A = 0.92f }, Vector2.Zero, toastSize, 30f);
        panel.SceneObject.AddComponent<GroundAnchor>().spot = toastSpot;
        // The words and their shadow share one box, so a long language shrinks both alike.
        var message = UiBuilder.Node("Message", panel.Transform).Place(new Vector2(-96f, 0f), new Vector2(320f, 80f));
        UiShapes.Label("Text", message.Transform, "", 36f, Color.White, TextAlignment.MiddleLeft).Localized(TrashUndoToast.MESSAGE_KEY);
        var undo = UiShapes.RaisedButton(TrashUndoToast.UNDO_BUTTON, panel.Transform, PopupArt.gold, new Vector2(168f, 0f), new Vector2(180f, 76f), 24f, out var face);
        UiShapes.Label("Caption", face.Transform, "", 40f, PopupArt.ink).Localized(TrashUndoToast.UNDO_KEY);
        toast.undoButton = undo;
        toast.panel = panel.SceneObject;
    }
}
