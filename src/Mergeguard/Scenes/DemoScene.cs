/*
 * Sets up the demo from code: Build runs five steps, each of which makes its own root objects and
 * fills in their components. The board, the pieces, the range ring and the height of the sparks
 * all rest on TileCentre and TILE_HEIGHT, so a change to either moves them together. Shape makes
 * the solid objects, while Widget, Label and Place lay out the interface. The class keeps no
 * reference to what it builds; clicks are handled by DemoClickBurst and DemoCounter, which are
 * given the objects they need here.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Engine.Scenes;
using Mergeguard.Engine.UI;

namespace Mergeguard.Scenes;

/// <summary>
/// A small scene that shows what the host draws: a board of 4 × 3 tiles seen from above at an angle, a shape of
/// each kind, a range ring, a burst of particles wherever the board is clicked, a title and a button that counts.
/// </summary>
public static class DemoScene
{
    public const int COLUMNS = 4;
    public const int ROWS = 3;
    /// <summary>
    /// Tiles are 1 wide, so a spacing of 1.15 leaves a gap of 0.15 through which the base shows.
    /// </summary>
    public const float TILE_SPACING = 1.15f;
    /// <summary>
    /// Tiles stand on y = 0, so this is also the height of their upper faces, where pieces rest and
    /// sparks appear.
    /// </summary>
    public const float TILE_HEIGHT = 0.2f;

    /// <summary>
    /// Names the button's scene object; the words on the button are its caption, set apart from
    /// this.
    /// </summary>
    public const string BUTTON_NAME = "Press Button";
    public const string TITLE = "Mergeguard";

    public static readonly Color buttonColor = Color.FromBytes(0xF2, 0xA5, 0x41);
    public static readonly Color buttonEdgeColor = Color.FromBytes(0xB8, 0x6E, 0x1E);
    public static readonly Color background = Color.FromBytes(0x1E, 0x2A, 0x3A);
    public static readonly Color shadowColor = Color.FromBytes(0x16, 0x1F, 0x2B);
    public static readonly Color boardColor = Color.FromBytes(0x52, 0x63, 0x75);
    public static readonly Color lightTile = Color.FromBytes(0x8C, 0xC0, 0x6B);
    public static readonly Color darkTile = Color.FromBytes(0x6E, 0xA5, 0x56);

    public static void Build(Scene scene)
    {
        BuildCamera();
        BuildBoard();
        BuildPieces();
        BuildBurst();
        BuildInterface();
    }

    private static void BuildCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicHeight = 10.2f;
        camera.BackgroundColor = background;
        var target = new Vector3(0, 0, -0.6f);
        var pitch = 50f * MathF.PI / 180f;
        // A unit vector, about (0, -0.77, 0.64): the camera looks down and toward +Z. Its right is
        // therefore −X, which is why TileCentre negates the column to put column 0 on the left.
        var forward = new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch));
        // Backing off 20 units puts the camera near (0, 15.3, -13.5). With an orthographic view
        // this distance does not change the size of things; OrthographicHeight does.
        obj.Transform.Position = target - forward * 20f;
        obj.Transform.LookAt(target);

        var light = new SceneObject("Light").AddComponent<SceneLighting>();
        light.Direction = new Vector3(-0.45f, -1f, 0.6f);
        light.Ambient = 0.5f;
    }

    private static void BuildBoard()
    {
        var board = new SceneObject("Board");
        // A dark mat a little larger than the board reads as its shadow on the table.
        Shape(board.Transform, "Mat", ShapeKind.Plane, shadowColor, new Vector3(-0.15f, -0.2f, -0.3f), new Vector3(COLUMNS * TILE_SPACING + 0.6f, 1f, ROWS * TILE_SPACING + 0.6f));
        // Centred at -0.1 and 0.2 thick, the base has its top at y = 0 under the tiles and its
        // underside at -0.2, level with the mat.
        Shape(board.Transform, "Base", ShapeKind.Box, boardColor, new Vector3(0, -0.1f, 0), new Vector3(COLUMNS * TILE_SPACING + 0.5f, 0.2f, ROWS * TILE_SPACING + 0.5f));
        for (var row = 0; row < ROWS; row++)
        {
            for (var column = 0; column < COLUMNS; column++)
            {
                // Neighbours along a row or a column differ by one in the sum, which gives a
                // chequerboard: (0,0) is light, (1,0) and (0,1) are dark, (1,1) is light again.
                var color = (row + column) % 2 == 0 ? lightTile : darkTile;
                Shape(board.Transform, $"Tile {column},{row}", ShapeKind.Box, color, TileCentre(column, row) + new Vector3(0, TILE_HEIGHT / 2, 0), new Vector3(1f, TILE_HEIGHT, 1f));
            }
        }
    }

    private static void BuildPieces()
    {
        var pieces = new SceneObject("Pieces").Transform;
        var top = TILE_HEIGHT;
        // Shapes are placed by their centres, so a piece is lifted by half its height above the
        // tile: 0.35 for this box of 0.7, 0.5 for the cylinder of height 1. A new scale needs a
        // new lift.
        Shape(pieces, "Box", ShapeKind.Box, Color.FromBytes(0xE4, 0x57, 0x2E), TileCentre(0, 0) + new Vector3(0, top + 0.35f, 0), new Vector3(0.7f));
        Shape(pieces, "Sphere", ShapeKind.Sphere, Color.FromBytes(0xF3, 0xA7, 0x12), TileCentre(1, 1) + new Vector3(0, top + 0.4f, 0), new Vector3(0.8f));
        Shape(pieces, "Cylinder", ShapeKind.Cylinder, Color.FromBytes(0x2E, 0x86, 0xAB), TileCentre(2, 0) + new Vector3(0, top + 0.5f, 0), new Vector3(0.7f, 1f, 0.7f));
        Shape(pieces, "Cone", ShapeKind.Cone, Color.FromBytes(0xB5, 0x4D, 0x8C), TileCentre(3, 2) + new Vector3(0, top + 0.45f, 0), new Vector3(0.8f, 0.9f, 0.8f));
        Shape(pieces, "Capsule", ShapeKind.Capsule, Color.FromBytes(0xEE, 0xEE, 0xF2), TileCentre(0, 2) + new Vector3(0, top + 0.5f, 0), new Vector3(0.5f));
        Shape(pieces, "Crate", ShapeKind.Box, Color.FromBytes(0xC8, 0x8B, 0x4A), TileCentre(3, 0) + new Vector3(0, top + 0.25f, 0), new Vector3(0.5f));

        var ring = new SceneObject("Range", pieces).AddComponent<LineVisual>();
        ring.Color = Color.FromBytes(0xA8, 0xE6, 0xFF);
        ring.Width = 0.06f;
        // Centred on the cylinder's tile and raised 0.02, so the line does not lie in the same
        // plane as the tile faces.
        ring.SetRing(TileCentre(2, 0) + new Vector3(0, top + 0.02f, 0), 1.45f, 72);
    }

    private static void BuildBurst()
    {
        var obj = new SceneObject("Click Burst");
        var burst = obj.AddComponent<ParticleBurst>();
        // Without this the burst would go off as the scene starts instead of waiting for a click.
        burst.EmitOnEnable = false;
        burst.Count = 40;
        burst.Speed = 3.2f;
        burst.Lifetime = 0.9f;
        burst.Size = 0.16f;
        burst.Color = Color.FromBytes(0xFF, 0xD1, 0x66);
        var clicks = obj.AddComponent<DemoClickBurst>();
        clicks.burst = burst;
        clicks.surfaceY = TILE_HEIGHT;
    }

    private static void BuildInterface()
    {
        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 0.5f;
        var root = canvasObject.Transform;

        // Anchored to both upper corners, the band takes the full width, so its size of 0 in x
        // means nothing added to that width; the pivot at its top makes it hang 330 down.
        var band = Widget("Title Band", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 330));
        band.SceneObject.AddComponent<Image>().Color = new Color(0.05f, 0.08f, 0.12f, 0.55f);
        var title = Label("Title", band.Transform, TITLE, 120, Color.FromBytes(0xF6, 0xF1, 0xE4));
        // Measured down from the band's top, the title covers 50 to 200 and the hint 220 to 290,
        // so both fit in the band's 330.
        Place(title.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -125), new Vector2(1000, 150));
        var hint = Label("Hint", band.Transform, "Tap the board for sparks", 46, Color.FromBytes(0xA9, 0xBC, 0xCF));
        Place(hint.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -255), new Vector2(1000, 70));

        // The starting text comes from DemoCounter itself, so its wording is kept in one place.
        var count = Label("Press Count", root, DemoCounter.Describe(0), 56, Color.FromBytes(0xE8, 0xEE, 0xF4));
        Place(count.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 470), new Vector2(1000, 90));

        // The pivot is at the bottom, so the button covers 250 to 410 above the screen's lower
        // edge, just below the count, which covers 425 to 515.
        var buttonRect = Widget(BUTTON_NAME, root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(560, 160));
        buttonRect.SceneObject.AddComponent<Image>().Color = buttonColor;
        // A darker edge under the face makes the button read as something to press.
        var edge = Widget("Edge", buttonRect.Transform, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 14));
        var edgeImage = edge.SceneObject.AddComponent<Image>();
        edgeImage.Color = buttonEdgeColor;
        // The edge hangs outside the button's rectangle and is decoration only, so it takes no
        // pointer hits.
        edgeImage.RaycastTarget = false;
        var button = buttonRect.SceneObject.AddComponent<Button>();
        var caption = Label("Caption", buttonRect.Transform, "Press me", 64, Color.FromBytes(0x2B, 0x21, 0x18));
        caption.RectTransform.Stretch();

        var counter = canvasObject.AddComponent<DemoCounter>();
        // The counter gets its label and button before Press is hooked up, so a press finds both
        // in place.
        counter.label = count;
        counter.button = buttonRect.Transform;
        button.Clicked.AddListener(counter.Press);
    }

    private static RectTransform Widget(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Pins a rectangle to a single point of its parent. As both anchors coincide, SizeDelta is the
    /// plain size, and the centred pivot makes the position that of the rectangle's middle.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>
    /// Leaves the text's rectangle unset; the caller must follow with Place or Stretch.
    /// </summary>
    private static Text Label(string name, Transform parent, string value, float size, Color color)
    {
        var text = new SceneObject(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAlignment.MiddleCenter;
        return text;
    }

    /// <summary>The centre of a tile's floor; column 0, row 0 is the near left corner as the camera sees it.</summary>
    public static Vector3 TileCentre(int column, int row) =>
        new((column - (COLUMNS - 1) / 2f) * -TILE_SPACING, 0, (row - (ROWS - 1) / 2f) * TILE_SPACING);

    private static void Shape(Transform parent, string name, ShapeKind kind, Color color, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject(name, parent);
        // Local to the parent. The board and pieces roots are never moved, so TileCentre's
        // coordinates hold under either.
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var shape = obj.AddComponent<ShapeVisual>();
        shape.Kind = kind;
        shape.Color = color;
    }
}
