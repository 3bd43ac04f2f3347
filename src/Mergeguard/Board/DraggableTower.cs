using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Mathematics;
using Mergeguard.Engine.Physics;
using Mergeguard.Engine.Rendering;
using Mergeguard.Units;

namespace Mergeguard.Board;

/// <summary>What a tower template needs to stand on the board: a body a finger can catch, the drag handler and the frenzy aura.</summary>
public static class DraggableTower
{
    public const string AURA_NAME = "AuraFrenzy";

    /// <summary>Width and depth of the touch box; a slot's tile is a little larger, so neighbours do not overlap.</summary>
    public const float TOUCH_WIDTH = 0.9f;

    public const int AURA_FLAMES = 6;
    public const float AURA_RADIUS = 0.42f;

    public static readonly Color auraOuterColor = Color.FromBytes(0xFF, 0x4A, 0x1C);
    public static readonly Color auraInnerColor = Color.FromBytes(0xFF, 0xB1, 0x3B);

    /// <summary>Fits <paramref name="template"/>, whose shapes reach <paramref name="height"/> above its foot.</summary>
    public static void Fit(SceneObject template, float height)
    {
        var body = template.AddComponent<BoxCollider>();
        body.IsTrigger = true;
        body.Size = new Vector3(TOUCH_WIDTH, height, TOUCH_WIDTH);
        body.Center = new Vector3(0f, height / 2f, 0f);
        template.AddComponent<UnitDragDrop>();
        // The frenzy's aura only draws: a run that draws nothing copies none of its nine parts with every tower.
        if (template.GetComponent<UnitTower>() is { } tower && GameRuntime.Current.DrawsVisuals)
            tower.auraFrenzyEff = Aura(template.Transform);
    }

    // A fiery ring at the tower's foot with flames around it; hidden until frenzy runs.
    private static SceneObject Aura(Transform tower)
    {
        var aura = new SceneObject(AURA_NAME, tower);
        var t = aura.Transform;
        Shape(t, "Glow", ShapeKind.Cylinder, auraOuterColor, new Vector3(0f, 0.008f, 0f), new Vector3(1f, 0.01f, 0.8f));
        Shape(t, "Core", ShapeKind.Cylinder, auraInnerColor, new Vector3(0f, 0.012f, 0f), new Vector3(0.78f, 0.01f, 0.6f));
        for (var i = 0; i < AURA_FLAMES; i++)
        {
            var angle = i * MathF.Tau / AURA_FLAMES;
            var at = new Vector3(MathF.Cos(angle) * AURA_RADIUS * 1.15f, 0.1f, MathF.Sin(angle) * AURA_RADIUS * 0.9f);
            Shape(t, "Flame", ShapeKind.Cone, auraOuterColor, at, new Vector3(0.12f, 0.2f, 0.12f));
        }
        aura.SetActive(false);
        return aura;
    }

    private static void Shape(Transform parent, string name, ShapeKind kind, Color color, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var shape = obj.AddComponent<ShapeVisual>();
        shape.Kind = kind;
        shape.Color = color;
    }
}
