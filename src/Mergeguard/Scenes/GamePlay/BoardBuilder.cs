using System.Globalization;
using System.Numerics;
using Mergeguard.Board;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Physics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Grid;
using Mergeguard.Level;
using Mergeguard.Profile;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>
/// The board of 4 × 3 slots below the base: a wooden frame, four platforms "Platform0" … "Platform3" (the
/// columns, left to right) each with the slots "SelectInfo0" … "SelectInfo2" (near to far) and their locks, the
/// marker on the next slot to unlock, the glow shown while auto merge runs, the ground a carried tower glides
/// over, the trash bin and the selection marks.
/// </summary>
internal static class BoardBuilder
{
    public const float COLUMN_SPACING = 1.3f;

    /// <summary>One grid size between the slots of a platform.</summary>
    public const float ROW_SPACING = 1f;

    /// <summary>Height of the slots' upper faces, where towers stand.</summary>
    public const float TILE_TOP = 0.22f;

    public static readonly Vector3 position = new(0f, 0f, 2.55f);

    /// <summary>The round pad in the middle of every slot.</summary>
    public static readonly Color padColor = Shapes.Hex("#CBBEA5");

    public static readonly Color padlockColor = Shapes.Hex("#E9B730");

    private static readonly Vector3 tileSize = new(1.14f, 0.08f, 0.88f);

    /// <summary>The platforms' touch boxes are this thin, with their upper face where towers stand.</summary>
    public const float PLATFORM_TOUCH_THICKNESS = 0.02f;

    /// <summary>The ground a carried tower glides over off the platforms, just under the slots' faces and as wide as the map.</summary>
    public static readonly Vector3 dragPlaneSize = new(40f, 0.02f, 60f);

    public static readonly Color rangeRingColor = Shapes.Hex("#FFF6C8");

    /// <summary>The board's range ring is a thin line: the slots stand close, and a band would cover the neighbours.</summary>
    public const float RANGE_WIDTH_SHARE = 0.025f;
    public static readonly Color nodeMarkColor = Shapes.Hex("#FFF6C8");

    public sealed record Parts(SceneObject UnlockMarker, SceneObject AutoMergeEffect, Engine.UI.Canvas TrashCanvas);

    public static Parts Build()
    {
        var board = Shapes.Group("Board", null, position);
        board.AddComponent<BoardSlots>();
        var manager = board.AddComponent<TowerManager>();
        var root = board.Transform;
        var width = GameUtils.BOARD_SLOT_COL * COLUMN_SPACING + 0.3f;
        var depth = GameUtils.BOARD_SLOT_ROW * ROW_SPACING + 0.35f;
        Shapes.Box(root, "Frame Foot", Shapes.Hex("#5A3F28"), new Vector3(0, 0.03f, 0.04f), new Vector3(width + 0.14f, 0.06f, depth + 0.14f));
        Shapes.Box(root, "Frame", Shapes.Hex("#8A6440"), new Vector3(0, 0.08f, 0), new Vector3(width, 0.16f, depth));
        Shapes.Box(root, "Frame Inlay", Shapes.Hex("#6E4E33"), new Vector3(0, 0.09f, 0), new Vector3(width - 0.16f, 0.16f, depth - 0.16f));
        for (var column = 0; column < GameUtils.BOARD_SLOT_COL; column++)
            Platform(root, column);
        // The frame, the tiles and the locks stay put (a lock only comes and goes); the markers added below move.
        Shapes.MarkStill(root);
        DragPlane(root);
        var marker = UnlockMarker();
        var autoMerge = AutoMergeGlow(root, width, depth);
        var trash = TrashBinBuilder.Build();
        manager.trashBin = trash.Bin;
        manager.trashCollider = trash.Collider;
        Screens.SlotCountdown.Build();
        Selection(root, rangeRingColor, RANGE_WIDTH_SHARE);
        DropMarker(root);
        return new Parts(marker, autoMerge, trash.Canvas);
    }

    private static void Platform(Transform board, int column)
    {
        var x = (column - (GameUtils.BOARD_SLOT_COL - 1) / 2f) * COLUMN_SPACING;
        var platform = GridPlatform(board, column, x);
        var light = Shapes.Hex("#E3D8C3");
        var dark = Shapes.Hex("#D3C6AE");
        for (var row = 0; row < GameUtils.BOARD_SLOT_ROW; row++)
        {
            var z = ((GameUtils.BOARD_SLOT_ROW - 1) / 2f - row) * ROW_SPACING;
            var slot = Shapes.Group(BoardSlots.SLOT_PREFIX + row.ToString(CultureInfo.InvariantCulture), platform, Vector3.Zero).Transform;
            Upright(slot, new Vector3(0, 0, z));
            Shapes.Box(slot, "Tile Edge", Shapes.Hex("#B3A48A"), new Vector3(0, -tileSize.Y / 2 - 0.01f, 0), tileSize + new Vector3(0.04f, 0, 0.04f));
            Shapes.Box(slot, "Tile", (row + column) % 2 == 0 ? light : dark, new Vector3(0, -tileSize.Y / 2, 0), tileSize);
            Shapes.Add(slot, "Pad", ShapeKind.Cylinder, padColor, new Vector3(0, 0.002f, 0), new Vector3(0.62f, 0.004f, 0.48f));
            Lock(slot);
        }
    }

    /// <summary>
    /// The column's build platform, one cell wide and a row of cells deep, at the slots' height so nodes are where
    /// towers stand. The camera looks toward −Z, so the platform is turned half round to put node 0 on the near
    /// row, "SelectInfo0", as node = row wants.
    /// </summary>
    private static Transform GridPlatform(Transform board, int column, float x)
    {
        var obj = Shapes.Group(BoardSlots.PLATFORM_PREFIX + column.ToString(CultureInfo.InvariantCulture), board, new Vector3(x, TILE_TOP, 0));
        obj.Layer = Vorn.LAYER_PLATFORM;
        var t = obj.Transform;
        t.LocalEulerAngles = new Vector3(0, 180f, 0);
        t.LocalScale = new Vector3(ROW_SPACING, GameUtils.BOARD_SLOT_ROW * ROW_SPACING, 1f);
        obj.AddComponent<BuildPlatform>().Format(ROW_SPACING);
        // Laid flat, the platform's own depth is the world's height: a thin box the pointer's ray lands on.
        obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, PLATFORM_TOUCH_THICKNESS);
        return t;
    }

    /// <summary>
    /// Formatting lays the platform flat and stretches it over its rows; a slot undoes both so its tiles stand in
    /// the board's frame, <paramref name="offset"/> from the platform's centre.
    /// </summary>
    private static void Upright(Transform slot, Vector3 offset)
    {
        var platform = slot.Parent!;
        var turnBack = Quaternion.Inverse(platform.LocalRotation);
        var stretch = platform.LocalScale;
        slot.LocalRotation = turnBack;
        slot.LocalScale = new Vector3(1f / Along(Vector3.UnitX), 1f / Along(Vector3.UnitY), 1f / Along(Vector3.UnitZ));
        slot.Position = platform.Position + offset;

        float Along(Vector3 axis)
        {
            var d = Vector3.Transform(axis, turnBack);
            return MathF.Abs(d.X) * stretch.X + MathF.Abs(d.Y) * stretch.Y + MathF.Abs(d.Z) * stretch.Z;
        }
    }

    private static void DragPlane(Transform board)
    {
        var plane = Shapes.Group("Drag Plane", board, new Vector3(0f, TILE_TOP - PLATFORM_TOUCH_THICKNESS - dragPlaneSize.Y / 2f, 0f));
        plane.Layer = Vorn.LAYER_TERRAIN;
        plane.AddComponent<BoxCollider>().Size = dragPlaneSize;
    }

    /// <summary>The selection display: the range ring of the selected unit and the mark on a chosen node.</summary>
    /// <param name="rangeWidthShare">The range band's width as a share of the range: a thin line on the board, a band on the open map.</param>
    public static SelectControl Selection(Transform? board, Color rangeColor, float rangeWidthShare)
    {
        var select = Shapes.Group(nameof(SelectControl), board, Vector3.Zero).AddComponent<SelectControl>();
        var ringObject = new SceneObject("Range Indicator", select.Transform);
        var line = ringObject.AddComponent<LineVisual>();
        line.Color = rangeColor;
        var ring = ringObject.AddComponent<RangeIndicator>();
        ring.line = line;
        ring.widthShare = rangeWidthShare;
        select.rangeIndicator = ring;
        var mark = Shapes.Group("Node Indicator", select.Transform, Vector3.Zero).Transform;
        var edge = 0.06f;
        Shapes.Box(mark, "Far", nodeMarkColor, new Vector3(0f, 0.01f, -0.5f + edge / 2f), new Vector3(1f, 0.02f, edge));
        Shapes.Box(mark, "Near", nodeMarkColor, new Vector3(0f, 0.01f, 0.5f - edge / 2f), new Vector3(1f, 0.02f, edge));
        Shapes.Box(mark, "Left", nodeMarkColor, new Vector3(-0.5f + edge / 2f, 0.01f, 0f), new Vector3(edge, 0.02f, 1f));
        Shapes.Box(mark, "Right", nodeMarkColor, new Vector3(0.5f - edge / 2f, 0.01f, 0f), new Vector3(edge, 0.02f, 1f));
        Shapes.Burst(mark, "Sparkle", nodeMarkColor, 10, 1.2f, 0.45f, 0.06f, gravity: 2f);
        mark.SceneObject.AddComponent<SelectIndicator>();
        select.nodeIndicator = mark.SceneObject;
        return select;
    }

    // A glowing plate on the slot under the carried tower, with a rim, tinted by what a drop there would do.
    private static void DropMarker(Transform board)
    {
        var highlight = Shapes.Group(nameof(DropHighlight), board, Vector3.Zero).AddComponent<DropHighlight>();
        var marker = Shapes.Group("Drop Marker", highlight.Transform, Vector3.Zero).Transform;
        var edge = 0.08f;
        highlight.parts.Add(Shapes.Box(marker, "Plate", Color.White with { A = 0.45f }, new Vector3(0f, 0.012f, 0f), new Vector3(0.92f, 0.01f, 0.92f)));
        highlight.parts.Add(Shapes.Box(marker, "Far", Color.White, new Vector3(0f, 0.02f, -0.5f + edge / 2f), new Vector3(1f, 0.03f, edge)));
        highlight.parts.Add(Shapes.Box(marker, "Near", Color.White, new Vector3(0f, 0.02f, 0.5f - edge / 2f), new Vector3(1f, 0.03f, edge)));
        highlight.parts.Add(Shapes.Box(marker, "Left", Color.White, new Vector3(-0.5f + edge / 2f, 0.02f, 0f), new Vector3(edge, 0.03f, 1f)));
        highlight.parts.Add(Shapes.Box(marker, "Right", Color.White, new Vector3(0.5f - edge / 2f, 0.02f, 0f), new Vector3(edge, 0.03f, 1f)));
        highlight.marker = marker.SceneObject;
        marker.SceneObject.SetActive(false);
    }

    private static void Lock(Transform slot)
    {
        var lockObj = Shapes.Group(BoardSlots.LOCK_NAME, slot, Vector3.Zero).Transform;
        Shapes.Box(lockObj, "Cover", Shapes.Hex("#5C6472"), new Vector3(0, 0.006f, 0), new Vector3(tileSize.X, 0.012f, tileSize.Z));
        // Leaning back a little so the camera, looking down, sees the padlock's face.
        var padlock = Shapes.Group("Padlock", lockObj, new Vector3(0, 0.02f, 0.05f)).Transform;
        padlock.LocalEulerAngles = new Vector3(-30f, 0, 0);
        var steel = Shapes.Hex("#CDD3DB");
        Shapes.Box(padlock, "Shackle Left", steel, new Vector3(-0.09f, 0.3f, 0), new Vector3(0.045f, 0.16f, 0.045f));
        Shapes.Box(padlock, "Shackle Right", steel, new Vector3(0.09f, 0.3f, 0), new Vector3(0.045f, 0.16f, 0.045f));
        Shapes.Box(padlock, "Shackle Top", steel, new Vector3(0, 0.38f, 0), new Vector3(0.225f, 0.045f, 0.045f));
        Shapes.Box(padlock, "Body", padlockColor, new Vector3(0, 0.13f, 0), new Vector3(0.32f, 0.26f, 0.12f));
        Shapes.Box(padlock, "Keyhole", Shapes.Hex("#5A4212"), new Vector3(0, 0.13f, 0.061f), new Vector3(0.05f, 0.1f, 0.01f));
    }

    private static SceneObject UnlockMarker()
    {
        var marker = Shapes.Group("Can Unlock Slot", null, Vector3.Zero);
        var t = marker.Transform;
        var glow = Shapes.Hex("#FFE15A");
        var y = TILE_TOP + 0.025f;
        var half = new Vector2(tileSize.X / 2, tileSize.Z / 2);
        Shapes.Box(t, "Edge Far", glow, new Vector3(0, y, -half.Y), new Vector3(tileSize.X + 0.08f, 0.03f, 0.08f));
        Shapes.Box(t, "Edge Near", glow, new Vector3(0, y, half.Y), new Vector3(tileSize.X + 0.08f, 0.03f, 0.08f));
        Shapes.Box(t, "Edge Left", glow, new Vector3(-half.X, y, 0), new Vector3(0.08f, 0.03f, tileSize.Z));
        Shapes.Box(t, "Edge Right", glow, new Vector3(half.X, y, 0), new Vector3(0.08f, 0.03f, tileSize.Z));
        // The arrow leans towards the camera, square to its view, so it reads as an arrow pointing down at the slot.
        var arrow = Shapes.Group("Arrow", t, new Vector3(0, TILE_TOP + 0.45f, 0.1f)).Transform;
        arrow.LocalEulerAngles = new Vector3(-CameraBuilder.PITCH_DEGREES, 0, 0);
        var green = Shapes.Hex("#7ED957");
        Shapes.Add(arrow, "Head", ShapeKind.Cone, green, new Vector3(0, 0.2f, 0), new Vector3(0.42f, 0.4f, 0.12f), new Vector3(180f, 0, 0));
        Shapes.Box(arrow, "Shaft", green, new Vector3(0, 0.55f, 0), new Vector3(0.17f, 0.34f, 0.1f));
        marker.AddComponent<UnlockHint>().arrow = arrow.SceneObject;
        return marker;
    }

    private static SceneObject AutoMergeGlow(Transform board, float width, float depth)
    {
        var glow = Shapes.Group("Auto Merge Effect", board, Vector3.Zero);
        var t = glow.Transform;
        var color = Shapes.Hex("#5FE3FF");
        const float y = 0.2f;
        Shapes.Box(t, "Far", color, new Vector3(0, y, -depth / 2), new Vector3(width, 0.05f, 0.07f));
        Shapes.Box(t, "Near", color, new Vector3(0, y, depth / 2), new Vector3(width, 0.05f, 0.07f));
        Shapes.Box(t, "Left", color, new Vector3(-width / 2, y, 0), new Vector3(0.07f, 0.05f, depth));
        Shapes.Box(t, "Right", color, new Vector3(width / 2, y, 0), new Vector3(0.07f, 0.05f, depth));
        glow.SetActive(false);
        return glow;
    }
}
