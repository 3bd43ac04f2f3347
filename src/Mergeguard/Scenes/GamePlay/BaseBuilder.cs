/*
 * Assembles the base from simple shapes under one root, so that a single position and yaw carry
 * the whole yard. BuildModel makes the walls, towers, gate and rubble, and Part records for each
 * piece an intact and a destroyed pose that BaseBlendShape works between. Houses, egg and breaking
 * effect are separate objects beside that model, with houseSpots tying each house to its own ashes
 * and fires. Build must mark the still shapes after the buildings and before the explosion point
 * and the effect are added. It returns the pieces that change later in Parts and starts nothing
 * itself.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Level;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>
/// The player's base at the road's end: a walled yard with corner towers (the blended base model), three houses,
/// the defended egg in its nest, the point the explosion plays at, and the fires that burn while it is broken.
/// </summary>
internal static class BaseBuilder
{
    public const string EGG_NAME = "Egg";

    public static readonly Color shellColor = Shapes.Hex("#FFF3D6");

    /// <summary>The middle of the yard; the road reaches the gate in its left wall.</summary>
    public static readonly Vector3 position = new(1.8f, 0f, -0.55f);

    /// <summary>
    /// Relative to the base's root. House and BreakingEffect both read these, so moving a spot
    /// moves the house together with its ashes, fire and smoke.
    /// </summary>
    private static readonly Vector3[] houseSpots = [new(-0.45f, 0f, -0.42f), new(0.38f, 0f, -0.48f), new(0.58f, 0f, 0.3f)];

    /// <summary>
    /// Houses follow the order of houseSpots, and BreakingEffect is handed over inactive. The egg
    /// is not included; it can be told by its name, EGG_NAME.
    /// </summary>
    public sealed record Parts(BaseBlendShape Model, List<SceneObject> Houses, SceneObject ExplosionPoint, SceneObject BreakingEffect);

    public static Parts Build() => Build(position);

    /// <summary>The base standing at <paramref name="at"/>, its gate facing −X.</summary>
    public static Parts Build(Vector3 at, float yaw = 0f)
    {
        // Everything below is placed in this root's local space and turns with it, so the gate
        // faces −X only while yaw is 0.
        var root = Shapes.Group("Base", null, at).Transform;
        root.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        Shapes.Box(root, "Yard", Shapes.Hex("#CDBB9A"), new Vector3(0, 0.04f, 0), new Vector3(1.9f, 0.08f, 1.6f));
        var model = BuildModel(root);
        var houses = new List<SceneObject>();
        // One roof colour for each house spot: the loop indexes this by houseSpots, so a spot
        // added without a colour throws.
        Color[] roofs = [Shapes.Hex("#D0573F"), Shapes.Hex("#3E7CB1"), Shapes.Hex("#D9943A")];
        for (var i = 0; i < houseSpots.Length; i++)
            houses.Add(House(root, i, houseSpots[i], roofs[i]));
        var egg = Egg(root);
        // The buildings change only when the base is hit; the egg wobbles.
        Shapes.MarkStill(root, egg);
        // Added after the marking, like the breaking effect, so neither is among the shapes marked
        // as still.
        var explosionPoint = Shapes.Group("Explosion Point", root, new Vector3(0, 0.35f, 0));
        var breaking = BreakingEffect(root);
        return new Parts(model, houses, explosionPoint, breaking);
    }

    /// <summary>
    /// Coordinates here are those of the base's root, as the model object sits at its origin. Each
    /// intact piece is given by its centre, so one standing on the ground has a y of half its
    /// height.
    /// </summary>
    private static BaseBlendShape BuildModel(Transform root)
    {
        var obj = Shapes.Group("Base Model", root, Vector3.Zero);
        var model = obj.AddComponent<BaseBlendShape>();
        var t = obj.Transform;
        var stone = Shapes.Hex("#BCA98C");
        var burnt = Shapes.Hex("#6A5F55");
        var roof = Shapes.Hex("#C4453A");
        var charred = Shapes.Hex("#4A3B34");

        // Walls sink into low, tilted rubble.
        Part(model, t, "Back Wall", ShapeKind.Box, stone, burnt, new(0, 0.2f, -0.78f), new(1.95f, 0.4f, 0.14f), default, new(0, 0.06f, -0.76f), new(1.85f, 0.12f, 0.22f), new(0, 0, 3f));
        Part(model, t, "Right Wall", ShapeKind.Box, stone, burnt, new(0.93f, 0.16f, 0), new(0.14f, 0.32f, 1.5f), default, new(0.95f, 0.05f, 0.05f), new(0.22f, 0.1f, 1.4f), new(0, 4f, 0));
        Part(model, t, "Front Wall", ShapeKind.Box, stone, burnt, new(0, 0.09f, 0.78f), new(1.95f, 0.18f, 0.12f), default, new(0.05f, 0.04f, 0.8f), new(1.8f, 0.08f, 0.2f), new(0, -3f, 0));
        // The left wall is two pieces, covering z from -0.8 to -0.4 and from 0.4 to 0.8; the 0.8
        // between them is the gate.
        Part(model, t, "Left Wall Back", ShapeKind.Box, stone, burnt, new(-0.93f, 0.16f, -0.6f), new(0.14f, 0.32f, 0.4f), default, new(-0.95f, 0.05f, -0.6f), new(0.2f, 0.1f, 0.36f), new(0, 10f, 0));
        Part(model, t, "Left Wall Front", ShapeKind.Box, stone, burnt, new(-0.93f, 0.16f, 0.6f), new(0.14f, 0.32f, 0.4f), default, new(-0.95f, 0.05f, 0.6f), new(0.2f, 0.1f, 0.36f), new(0, -8f, 0));

        // Corner towers topple outwards and their roofs land beside them.
        Vector3[] corners = [new(-0.93f, 0, -0.78f), new(0.93f, 0, -0.78f), new(-0.93f, 0, 0.78f), new(0.93f, 0, 0.78f)];
        for (var i = 0; i < corners.Length; i++)
        {
            var c = corners[i];
            // The two towers at the back are taller. The camera looks toward −Z, so the lower
            // front pair hides less of the yard.
            var height = c.Z < 0 ? 0.75f : 0.5f;
            var outward = new Vector3(MathF.Sign(c.X), 0, MathF.Sign(c.Z));
            // Turns the outward direction into a tilt about X and Z. For corner 0 outward is (-1,
            // 0, -1) and fall is (-70, 0, 70): the X turn tips the top toward −Z and the Z turn
            // toward −X, both away from the yard.
            var fall = new Vector3(70f * outward.Z, 0, -70f * outward.X);
            Part(model, t, $"Tower {i}", ShapeKind.Cylinder, stone, burnt, c + new Vector3(0, height / 2, 0), new(0.34f, height, 0.34f), default,
                c + new Vector3(0, 0.12f, 0), new(0.32f, height * 0.45f, 0.32f), fall);
            // The cone is 0.48 high, so a lift of 0.24 rests it on the tower's top. Its fallen
            // place is 0.3 inward on both axes, on the yard's side of the corner: (-0.63, 0.1,
            // -0.48) for corner 0.
            Part(model, t, $"Tower {i} Roof", ShapeKind.Cone, roof, charred, c + new Vector3(0, height + 0.24f, 0), new(0.46f, 0.48f, 0.46f), default,
                c - outward * 0.3f + new Vector3(0, 0.1f, 0), new(0.38f, 0.34f, 0.38f), fall * 1.2f);
        }

        // Banners on the gate posts fall flat.
        for (var side = -1; side <= 1; side += 2)
        {
            // The step of 2 gives just the sides -1 and 1, so the posts stand at z = -0.38 and
            // 0.38, at the edges of the gap in the wall.
            var post = new Vector3(-0.93f, 0, 0.38f * side);
            Part(model, t, $"Gate Post {side}", ShapeKind.Cylinder, stone, burnt, post + new Vector3(0, 0.25f, 0), new(0.2f, 0.5f, 0.2f), default,
                post + new Vector3(0, 0.06f, 0), new(0.22f, 0.12f, 0.22f), default);
            Part(model, t, $"Gate Pole {side}", ShapeKind.Cylinder, Shapes.Hex("#5B4636"), charred, post + new Vector3(0, 0.72f, 0), new(0.03f, 0.45f, 0.03f), default,
                post + new Vector3(-0.25f, 0.03f, 0.05f * side), new(0.03f, 0.45f, 0.03f), new(0, 0, 88f));
            // The fallen banner has no rotation: it lies flat because its thin side, 0.02, passes
            // from Z to Y in the scale.
            Part(model, t, $"Gate Banner {side}", ShapeKind.Box, Shapes.Hex("#3A6FD8"), charred, post + new Vector3(0.1f, 0.83f, 0), new(0.2f, 0.14f, 0.02f), default,
                post + new Vector3(-0.38f, 0.02f, 0.05f * side), new(0.2f, 0.02f, 0.12f), default);
        }

        // Rubble that only the destroyed base has.
        Vector3[] rubble = [new(-0.3f, 0, -0.5f), new(0.35f, 0, -0.45f), new(0.6f, 0, 0.25f), new(-0.55f, 0, 0.2f), new(0.1f, 0, 0.5f), new(0.7f, 0, -0.2f)];
        for (var i = 0; i < rubble.Length; i++)
        {
            // Sizes repeat as 0.16, 0.21, 0.26, while the angles below grow with i, so pieces of
            // equal size still lie differently.
            var size = 0.16f + 0.05f * (i % 3);
            // An intact scale of zero keeps the piece from showing while the base is whole.
            Part(model, t, $"Rubble {i}", ShapeKind.Box, burnt, charred, rubble[i], Vector3.Zero, default,
                rubble[i] + new Vector3(0, 0.1f + size * 0.3f, 0), new(size * 1.3f, size, size), new(12f * i, 37f * i, 9f * i));
        }
        return model;
    }

    /// <summary>
    /// Creates the shape in its intact pose and records the same values beside the destroyed ones,
    /// so the model starts out matching its record. A piece added to the yard without this call
    /// would not change with the base. A default euler means no turn.
    /// </summary>
    private static void Part(BaseBlendShape model, Transform parent, string name, ShapeKind kind, Color intactColor, Color destroyedColor,
        Vector3 intactPosition, Vector3 intactScale, Vector3 intactEuler, Vector3 destroyedPosition, Vector3 destroyedScale, Vector3 destroyedEuler)
    {
        var shape = Shapes.Add(parent, name, kind, intactColor, intactPosition, intactScale, intactEuler);
        model.parts.Add(new BlendShapePart
        {
            target = shape.Transform,
            intactPosition = intactPosition,
            intactScale = intactScale,
            intactEuler = intactEuler,
            intactColor = intactColor,
            destroyedPosition = destroyedPosition,
            destroyedScale = destroyedScale,
            destroyedEuler = destroyedEuler,
            destroyedColor = destroyedColor,
        });
    }

    private static SceneObject House(Transform root, int index, Vector3 spot, Color roofColor)
    {
        var house = Shapes.Group($"House {index + 1}", root, spot);
        var t = house.Transform;
        // The upper face of the yard's slab, which is 0.08 thick; a change to the slab must be
        // repeated here and in the egg's height.
        const float floor = 0.08f;
        Shapes.Box(t, "Walls", Shapes.Hex("#F3E7CF"), new Vector3(0, floor + 0.16f, 0), new Vector3(0.44f, 0.32f, 0.36f));
        // A box turned 45° about its length shows its upper half as a gable roof.
        Shapes.Box(t, "Roof", roofColor, new Vector3(0, floor + 0.34f, 0), new Vector3(0.52f, 0.3f, 0.3f), new Vector3(45f, 0, 0));
        // The wall's front face is at z = 0.18. The door and window reach 0.186, so they stand
        // just proud of it and are not hidden in the wall.
        Shapes.Box(t, "Door", Shapes.Hex("#6B4A2F"), new Vector3(-0.08f, floor + 0.09f, 0.181f), new Vector3(0.1f, 0.18f, 0.01f));
        Shapes.Box(t, "Window", Shapes.Hex("#9FD3F0"), new Vector3(0.11f, floor + 0.18f, 0.181f), new Vector3(0.1f, 0.09f, 0.01f));
        Shapes.Box(t, "Chimney", Shapes.Hex("#8E6F5A"), new Vector3(0.14f, floor + 0.5f, -0.05f), new Vector3(0.07f, 0.16f, 0.07f));
        return house;
    }

    private static Transform Egg(Transform root)
    {
        var egg = Shapes.Group(EGG_NAME, root, new Vector3(-0.12f, 0.08f, 0.18f));
        var t = egg.Transform;
        Shapes.Add(t, "Nest", ShapeKind.Cylinder, Shapes.Hex("#8B5A2B"), new Vector3(0, 0.05f, 0), new Vector3(0.66f, 0.1f, 0.66f));
        // Narrower than the nest but 0.01 higher, so the straw shows inside a brown rim.
        Shapes.Add(t, "Straw", ShapeKind.Cylinder, Shapes.Hex("#D3AE62"), new Vector3(0, 0.06f, 0), new Vector3(0.54f, 0.1f, 0.54f));
        // Covers y from 0.06 to 0.66, so its lower end is sunk 0.05 into the straw.
        Shapes.Add(t, "Shell", ShapeKind.Sphere, shellColor, new Vector3(0, 0.36f, 0), new Vector3(0.46f, 0.6f, 0.46f));
        // Fixed points close to the shell's surface, on its +Z side where the camera sees them.
        // They do not follow the shell's size, so resizing it means moving them too.
        Vector3[] spots = [new(0.14f, 0.45f, 0.16f), new(-0.17f, 0.33f, 0.13f), new(0.02f, 0.56f, 0.17f), new(-0.06f, 0.22f, 0.2f), new(0.19f, 0.27f, 0.05f)];
        for (var i = 0; i < spots.Length; i++)
            Shapes.Add(t, $"Spot {i}", ShapeKind.Sphere, Shapes.Hex("#E39A3B"), spots[i], new Vector3(0.09f, 0.09f, 0.05f));
        return t;
    }

    private static SceneObject BreakingEffect(Transform root)
    {
        var effect = Shapes.Group("House Breaking FX", root, Vector3.Zero);
        var t = effect.Transform;
        for (var i = 0; i < houseSpots.Length; i++)
        {
            var spot = houseSpots[i];
            // Numbered from 0, unlike the houses: "Ashes 0" lies where "House 1" stands.
            Shapes.Box(t, $"Ashes {i}", Shapes.Hex("#3B322C"), spot + new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.05f, 0.32f), new Vector3(0, 12f * i, 0));
            Shapes.Box(t, $"Beam {i}", Shapes.Hex("#2A211C"), spot + new Vector3(0.02f, 0.15f, 0), new Vector3(0.42f, 0.05f, 0.05f), new Vector3(0, 35f + 20f * i, 8f));
            var fire = Shapes.Burst(t, $"Fire {i}", Shapes.Hex("#FF8A1F"), 16, 1.1f, 0.6f, 0.13f, -1.5f);
            fire.Transform.LocalPosition = spot + new Vector3(0, 0.15f, 0);
            var fireLoop = fire.SceneObject.AddComponent<LoopingBurst>();
            fireLoop.interval = 0.6f;
            // Delays of 0, 0.2 and 0.4 spread the three fires evenly over the interval of 0.6, so
            // they do not flare together.
            fireLoop.delay = 0.2f * i;
            var smoke = Shapes.Burst(t, $"Smoke {i}", Shapes.Hex("#55504C"), 8, 0.6f, 1.2f, 0.24f, -0.8f);
            smoke.Transform.LocalPosition = spot + new Vector3(0, 0.3f, 0);
            var smokeLoop = smoke.SceneObject.AddComponent<LoopingBurst>();
            smokeLoop.interval = 1.2f;
            smokeLoop.delay = 0.35f * i;
        }
        // The ashes, beams, fires and smoke all hang under this one object, so whoever holds Parts
        // shows or hides them with a single SetActive.
        effect.SetActive(false);
        return effect;
    }
}
