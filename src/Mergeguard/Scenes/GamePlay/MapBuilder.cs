/*
 * Lays out the level's ground from fixed tables of spots and returns the two dressings for the
 * caller to switch between. Build makes the road once, directly under the map, so it stays
 * whichever dressing is shown. It then builds the meadow and the snowfield in full and turns the
 * snowfield off. Both dressings reuse the tree, bush and rock spots, so moving one of these
 * changes both seasons. Flat layers are kept apart by small steps in height, which decide what
 * covers what.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>
/// The ground of the level: the road the creeps walk from beyond the top of the screen down to the base's gate,
/// and the two map dressings, a meadow for the early stages and a snowfield for the later ones.
/// </summary>
internal static class MapBuilder
{
    public const float ROAD_WIDTH = 0.9f;
    public const float ROAD_BORDER = 0.1f;
    /// <summary>
    /// Height of the road's surface. The border and the stones take their heights from it, so they
    /// keep their order when it changes.
    /// </summary>
    public const float ROAD_TOP = 0.04f;

    public static readonly Color meadowGround = Shapes.Hex("#6DB84A");

    /// <summary>The road's corners, from where the creeps come in to the base's gate.</summary>
    public static readonly Vector3[] route =
    [
        new(-1.95f, 0f, -8.5f),
        new(-1.95f, 0f, -4.7f),
        new(1.95f, 0f, -4.7f),
        new(1.95f, 0f, -2.6f),
        new(-1.95f, 0f, -2.6f),
        new(-1.95f, 0f, -0.55f),
        new(0.85f, 0f, -0.55f),
    ];

    /// <summary>
    /// In these spot tables X is the world's X and Y is the world's Z. Nothing checks them against
    /// the route, so a changed road means looking over the spots by hand.
    /// </summary>
    private static readonly Vector2[] treeSpots =
    [
        new(-2.85f, -6.3f), new(-0.95f, -6.0f), new(0.55f, -6.35f), new(2.3f, -6.0f), new(-0.2f, -5.45f), new(1.4f, -5.5f),
        new(2.85f, -3.9f), new(-1.05f, -3.75f), new(-2.85f, -3.3f), new(-2.85f, -1.35f), new(-0.95f, -1.6f),
        new(0.2f, -1.8f), new(2.9f, -1.9f),
    ];

    /// <summary>
    /// The order matters: the snowfield puts drifts at the even indices alone.
    /// </summary>
    private static readonly Vector2[] bushSpots =
    [
        new(-2.9f, -5.2f), new(0.05f, -3.35f), new(1.45f, -3.45f), new(-0.45f, -1.25f), new(-2.8f, 0.25f),
        new(-0.9f, 0.3f), new(2.95f, 0.35f), new(-2.75f, 4.75f), new(2.75f, 4.85f), new(2.95f, -5.1f),
    ];

    private static readonly Vector2[] rockSpots =
    [
        new(2.65f, -5.45f), new(-2.5f, -4.0f), new(-0.3f, 0.45f), new(2.4f, 5.3f), new(-2.3f, 5.6f), new(0.9f, -1.45f),
    ];

    private static readonly Vector2[] flowerSpots =
    [
        new(-2.6f, -5.6f), new(0.1f, -6.1f), new(1.85f, -3.7f), new(-1.4f, -3.35f), new(-2.65f, -2.0f), new(-0.1f, -1.35f),
        new(-1.55f, 0.35f), new(0.3f, 0.3f), new(-1.9f, 4.7f), new(1.8f, 4.75f), new(-0.6f, 5.2f), new(0.7f, 5.6f),
    ];

    /// <summary>
    /// Roots of the two dressings; activating one and deactivating the other changes the season
    /// without rebuilding the map.
    /// </summary>
    public sealed record Parts(SceneObject EarlyDressing, SceneObject LateDressing);

    /// <summary>
    /// Leaves the meadow active and the snowfield inactive, which is the state the caller starts
    /// from.
    /// </summary>
    public static Parts Build()
    {
        var map = new SceneObject("Map").Transform;
        BuildRoad(map);
        var meadow = BuildMeadow(map);
        var snowfield = BuildSnowfield(map);
        snowfield.SetActive(false);
        // Nothing of the ground moves, so the window draws it once and reuses it until the camera moves.
        Shapes.MarkStill(map);
        return new Parts(meadow, snowfield);
    }

    private static void BuildRoad(Transform map)
    {
        var road = Shapes.Group("Road", map, Vector3.Zero).Transform;
        var edge = Shapes.Hex("#A9814F");
        var surface = Shapes.Hex("#E2C48A");
        var pebble = Shapes.Hex("#C7A772");
        // A route of n corners gives n - 1 stretches, so the seven corners make six; a route with
        // fewer than two makes none.
        for (var i = 0; i + 1 < route.Length; i++)
        {
            var (a, b) = (route[i], route[i + 1]);
            var centre = (a + b) * 0.5f;
            // Picks the longer axis. The boxes are never turned, so each stretch has to run along
            // X or Z; a diagonal one would be drawn as a straight band that misses its corners.
            var alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Z - a.Z);
            // Each stretch runs half a width past its corners, so the turns are filled.
            var length = Vector3.Distance(a, b) + ROAD_WIDTH;
            // The border reaches up to 0.02 and the surface to 0.04, both from the ground. At a
            // turn the next stretch's surface therefore covers the border that crosses it, and the
            // border shows only along the outside.
            Shapes.Box(road, $"Edge {i}", edge, centre + new Vector3(0, ROAD_TOP * 0.25f, 0),
                Footprint(alongX, length + 2 * ROAD_BORDER, ROAD_WIDTH + 2 * ROAD_BORDER, ROAD_TOP * 0.5f));
            Shapes.Box(road, $"Stretch {i}", surface, centre + new Vector3(0, ROAD_TOP * 0.5f, 0),
                Footprint(alongX, length, ROAD_WIDTH, ROAD_TOP));
            // A few flat stones along each stretch break up the plain band.
            var steps = (int)(Vector3.Distance(a, b) / 0.9f);
            // Starts at 1 and stops before the last step, which keeps stones off the corners. The
            // first stretch is 3.8 long, so it has 4 steps and stones at a quarter, half and three
            // quarters; a stretch shorter than 1.8 gets none.
            for (var s = 1; s < steps; s++)
            {
                var t = s / (float)steps;
                // Alternates sides, 0.198 from the middle line, well inside the half width of
                // 0.45.
                var side = (s % 2 == 0 ? 1f : -1f) * ROAD_WIDTH * 0.22f;
                var spot = Vector3.Lerp(a, b, t) + (alongX ? new Vector3(0, 0, side) : new Vector3(side, 0, 0));
                // Half of the stone's 0.01 thickness is added to the road's top, so it lies on the
                // surface rather than in it.
                Shapes.Box(road, $"Stone {i}.{s}", pebble, spot + new Vector3(0, ROAD_TOP + 0.005f, 0), new Vector3(0.14f, 0.01f, 0.1f), new Vector3(0, 25f * s, 0));
            }
        }
    }

    /// <summary>
    /// Puts the length on the axis the stretch follows; height is Y in either case.
    /// </summary>
    private static Vector3 Footprint(bool alongX, float length, float width, float height) =>
        alongX ? new Vector3(length, height, width) : new Vector3(width, height, length);

    private static SceneObject BuildMeadow(Transform map)
    {
        var dressing = Shapes.Group("Meadow", map, Vector3.Zero);
        var root = dressing.Transform;
        Shapes.Add(root, "Ground", ShapeKind.Plane, meadowGround, Vector3.Zero, new Vector3(18f, 1f, 30f));
        Patches(root, Shapes.Hex("#7CC456"));
        // Fitted between two stretches of road: their borders leave Z from -4.15 to -3.15 free,
        // and the pond takes -4.125 to -3.175. A wider road or a larger pond would make them
        // overlap.
        Shapes.Add(root, "Pond", ShapeKind.Cylinder, Shapes.Hex("#8FD0E6"), new Vector3(0.45f, 0.005f, -3.65f), new Vector3(1.75f, 0.01f, 0.95f));
        // Smaller than the pond and reaching 0.017 against its 0.01, so the paler disc is left as
        // a shore around the water.
        Shapes.Add(root, "Pond Water", ShapeKind.Cylinder, Shapes.Hex("#4E9FD4"), new Vector3(0.45f, 0.012f, -3.65f), new Vector3(1.5f, 0.01f, 0.75f));
        for (var i = 0; i < treeSpots.Length; i++)
            RoundTree(root, i, treeSpots[i]);
        for (var i = 0; i < bushSpots.Length; i++)
        {
            var p = bushSpots[i];
            Shapes.Add(root, $"Bush {i}", ShapeKind.Sphere, Shapes.Hex("#4E9D3E"), new Vector3(p.X, 0.12f, p.Y), new Vector3(0.42f, 0.3f, 0.38f));
            Shapes.Add(root, $"Bush {i} Top", ShapeKind.Sphere, Shapes.Hex("#5DB14A"), new Vector3(p.X + 0.12f, 0.17f, p.Y + 0.05f), new Vector3(0.28f, 0.24f, 0.26f));
        }
        for (var i = 0; i < rockSpots.Length; i++)
            Rock(root, i, rockSpots[i], Shapes.Hex("#9DA3A8"), Shapes.Hex("#B7BDC2"));
        Color[] petals = [Shapes.Hex("#F25C54"), Shapes.Hex("#FFD23F"), Shapes.Hex("#FFFFFF"), Shapes.Hex("#F7A1C4")];
        for (var i = 0; i < flowerSpots.Length; i++)
        {
            var p = flowerSpots[i];
            for (var k = 0; k < 3; k++)
            {
                // Steps of 2.1 radians are about a third of a turn, so the three blossoms surround
                // the spot; adding i turns each clump differently without any randomness.
                var offset = new Vector3(0.1f * MathF.Cos(k * 2.1f + i), 0f, 0.08f * MathF.Sin(k * 2.1f + i));
                // Three neighbouring entries of a four-colour table never repeat within a clump:
                // clump 3 takes colours 3, 0 and 1.
                Shapes.Add(root, $"Flower {i}.{k}", ShapeKind.Sphere, petals[(i + k) % petals.Length], new Vector3(p.X, 0.05f, p.Y) + offset, new Vector3(0.08f));
            }
        }
        return dressing;
    }

    private static SceneObject BuildSnowfield(Transform map)
    {
        var dressing = Shapes.Group("Snowfield", map, Vector3.Zero);
        var root = dressing.Transform;
        Shapes.Add(root, "Ground", ShapeKind.Plane, Shapes.Hex("#E6EEF3"), Vector3.Zero, new Vector3(18f, 1f, 30f));
        Patches(root, Shapes.Hex("#F7FBFD"));
        // Lies in the pond's place, slightly smaller, and so also clear of the road.
        Shapes.Add(root, "Ice", ShapeKind.Cylinder, Shapes.Hex("#A9D8EC"), new Vector3(0.45f, 0.008f, -3.65f), new Vector3(1.7f, 0.01f, 0.9f));
        for (var i = 0; i < treeSpots.Length; i++)
            PineTree(root, i, treeSpots[i]);
        for (var i = 0; i < rockSpots.Length; i++)
            Rock(root, i, rockSpots[i], Shapes.Hex("#8C99A6"), Shapes.Hex("#FFFFFF"));
        // Every second bush spot, five of the ten, becomes a drift. The skipped spot 5 is almost
        // where the snowman stands, so a step of 1 would put a drift through him.
        for (var i = 0; i < bushSpots.Length; i += 2)
        {
            var p = bushSpots[i];
            Shapes.Add(root, $"Drift {i}", ShapeKind.Sphere, Shapes.Hex("#FFFFFF"), new Vector3(p.X, 0.06f, p.Y), new Vector3(0.5f, 0.16f, 0.4f));
        }
        Snowman(root, new Vector2(-0.95f, 0.35f));
        return dressing;
    }

    /// <summary>Lighter patches of ground, so the field does not read as one flat sheet.</summary>
    private static void Patches(Transform root, Color color)
    {
        Vector3[] patches = [new(-0.6f, 0f, -6.0f), new(2.4f, 0f, -3.5f), new(-2.6f, 0f, -1.0f), new(0.0f, 0f, -1.7f), new(-1.5f, 0f, 5.3f), new(1.9f, 0f, 5.6f)];
        // The patches top out at 0.005, above the ground plane but under the road's border and
        // surface, so one that reaches the road is hidden there. The two remainders vary width and
        // depth separately, giving six different sizes.
        for (var i = 0; i < patches.Length; i++)
            Shapes.Add(root, $"Patch {i}", ShapeKind.Cylinder, color, patches[i] + new Vector3(0, 0.003f, 0), new Vector3(1.3f + 0.2f * (i % 3), 0.004f, 0.8f + 0.15f * (i % 2)));
    }

    private static void RoundTree(Transform root, int index, Vector2 spot)
    {
        var tree = Shapes.Group($"Tree {index}", root, new Vector3(spot.X, 0f, spot.Y)).Transform;
        // Cycles through 0.85, 1 and 1.15 by index. The group's origin is on the ground, so
        // scaling keeps the trunk's foot there.
        var size = 0.85f + 0.15f * (index % 3);
        tree.LocalScale = new Vector3(size);
        Shapes.Add(tree, "Trunk", ShapeKind.Cylinder, Shapes.Hex("#7A5230"), new Vector3(0, 0.22f, 0), new Vector3(0.13f, 0.44f, 0.13f));
        Shapes.Add(tree, "Crown", ShapeKind.Sphere, Shapes.Hex("#3C8C3A"), new Vector3(0, 0.65f, 0), new Vector3(0.62f, 0.58f, 0.62f));
        Shapes.Add(tree, "Crown Light", ShapeKind.Sphere, Shapes.Hex("#55A947"), new Vector3(-0.1f, 0.8f, 0.08f), new Vector3(0.38f, 0.34f, 0.38f));
    }

    private static void PineTree(Transform root, int index, Vector2 spot)
    {
        var tree = Shapes.Group($"Pine {index}", root, new Vector3(spot.X, 0f, spot.Y)).Transform;
        var size = 0.85f + 0.15f * (index % 3);
        tree.LocalScale = new Vector3(size);
        Shapes.Add(tree, "Trunk", ShapeKind.Cylinder, Shapes.Hex("#6B4A2F"), new Vector3(0, 0.12f, 0), new Vector3(0.12f, 0.24f, 0.12f));
        var green = Shapes.Hex("#2E6B4F");
        var snow = Shapes.Hex("#FFFFFF");
        // The tiers rise by 0.24 but are 0.38 tall, so each sinks into the one below and no gap
        // shows. Widths go 0.62, 0.47, 0.32; a fifth tier would be down to 0.02.
        for (var tier = 0; tier < 3; tier++)
        {
            var width = 0.62f - 0.15f * tier;
            var y = 0.38f + 0.24f * tier;
            Shapes.Add(tree, $"Tier {tier}", ShapeKind.Cone, green, new Vector3(0, y, 0), new Vector3(width, 0.38f, width));
            // Starts 0.04 above the tier's middle and ends just over its tip. At half the tier's
            // width it is wider than the green at that height, so it wraps the tip instead of
            // vanishing inside.
            Shapes.Add(tree, $"Snow {tier}", ShapeKind.Cone, snow, new Vector3(0, y + 0.12f, 0), new Vector3(width * 0.5f, 0.16f, width * 0.5f));
        }
    }

    /// <summary>
    /// Turns the stones by index so that the rocks do not look alike; the top colour makes the cap
    /// lighter stone or snow.
    /// </summary>
    private static void Rock(Transform root, int index, Vector2 spot, Color body, Color top)
    {
        var rock = Shapes.Group($"Rock {index}", root, new Vector3(spot.X, 0f, spot.Y)).Transform;
        Shapes.Box(rock, "Stone", body, new Vector3(0, 0.1f, 0), new Vector3(0.36f, 0.22f, 0.3f), new Vector3(8f, 30f + 40f * index, 6f));
        Shapes.Box(rock, "Pebble", body, new Vector3(0.22f, 0.05f, 0.1f), new Vector3(0.16f, 0.1f, 0.14f), new Vector3(0, 15f * index, 10f));
        // Uses the same turn about Y as the stone, 110 degrees for rock 2, and must follow it, or
        // the cap would stick out over the stone's sides.
        Shapes.Box(rock, "Cap", top, new Vector3(-0.02f, 0.2f, 0), new Vector3(0.26f, 0.04f, 0.2f), new Vector3(0, 30f + 40f * index, 0));
    }

    private static void Snowman(Transform root, Vector2 spot)
    {
        var snowman = Shapes.Group("Snowman", root, new Vector3(spot.X, 0f, spot.Y)).Transform;
        var snow = Shapes.Hex("#FFFFFF");
        Shapes.Add(snowman, "Body", ShapeKind.Sphere, snow, new Vector3(0, 0.16f, 0), new Vector3(0.34f));
        Shapes.Add(snowman, "Head", ShapeKind.Sphere, snow, new Vector3(0, 0.42f, 0), new Vector3(0.22f));
        // The quarter turn about X lays the cone along Z, on the side of the face turned to the
        // camera.
        Shapes.Add(snowman, "Nose", ShapeKind.Cone, Shapes.Hex("#F28C28"), new Vector3(0, 0.43f, 0.14f), new Vector3(0.05f, 0.12f, 0.05f), new Vector3(90f, 0, 0));
        Shapes.Add(snowman, "Hat", ShapeKind.Cylinder, Shapes.Hex("#2B2B33"), new Vector3(0, 0.56f, 0), new Vector3(0.16f, 0.12f, 0.16f));
        Shapes.Add(snowman, "Brim", ShapeKind.Cylinder, Shapes.Hex("#2B2B33"), new Vector3(0, 0.5f, 0), new Vector3(0.24f, 0.02f, 0.24f));
    }
}
