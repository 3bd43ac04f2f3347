/*
 * Creates scene objects under a given parent, sets their local placement and returns the new
 * object or its visual component for the caller to keep or adjust. Box is a shorthand for Add,
 * while MarkStill works afterwards on a tree that is already built.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Rendering;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>Small helpers that put solid shapes and empty groups into the level being built.</summary>
internal static class Shapes
{
    /// <summary>
    /// The position is relative to the parent; RouteBuilder uses such groups as bare waypoints.
    /// </summary>
    public static SceneObject Group(string name, Transform? parent, Vector3 localPosition)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    public static ShapeVisual Add(Transform parent, string name, ShapeKind kind, Color color, Vector3 localPosition, Vector3 localScale, Vector3 localEuler = default)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        // With no angles given, the new object's own rotation is left untouched.
        if (localEuler != Vector3.Zero)
            obj.Transform.LocalEulerAngles = localEuler;
        var shape = obj.AddComponent<ShapeVisual>();
        shape.Kind = kind;
        shape.Color = color;
        return shape;
    }

    public static ShapeVisual Box(Transform parent, string name, Color color, Vector3 localPosition, Vector3 localScale, Vector3 localEuler = default) =>
        Add(parent, name, ShapeKind.Box, color, localPosition, localScale, localEuler);

    /// <summary>
    /// Marks the shapes under <paramref name="root"/>, hidden ones too, as scenery that stays put (<see cref="ShapeVisual.Still"/>),
    /// leaving out those under <paramref name="moving"/>.
    /// </summary>
    public static void MarkStill(Transform root, Transform? moving = null)
    {
        // Call this once the tree is complete, since shapes added later are not marked. It only
        // sets the flag and never clears it on the moving ones.
        var shapes = new List<ShapeVisual>();
        root.SceneObject.GetComponentsInChildren(shapes, includeInactive: true);
        foreach (var shape in shapes)
        {
            if (moving is null || !shape.Transform.IsChildOf(moving))
                shape.Still = true;
        }
    }

    public static ParticleBurst Burst(Transform parent, string name, Color color, int count, float speed, float lifetime, float size, float gravity = 9.81f)
    {
        var burst = new SceneObject(name, parent).AddComponent<ParticleBurst>().Set(color, count, speed, lifetime, size, gravity);
        // Enabling the object must not set the burst off; the caller triggers it.
        burst.EmitOnEnable = false;
        return burst;
    }

    /// <summary>
    /// Text that does not parse throws at once, naming the bad value, instead of yielding a
    /// fallback colour.
    /// </summary>
    public static Color Hex(string hex) =>
        Color.TryParseHex(hex, out var color) ? color : throw new ArgumentException($"\"{hex}\" is not a colour.", nameof(hex));
}
