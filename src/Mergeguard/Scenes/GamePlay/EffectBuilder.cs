/*
 * Creates the effect pool object and fills its four fields with templates, each a small tree of
 * coloured shapes or particle bursts. Build calls one private method per effect and returns the
 * pool. The two markers are still shapes, while the merge and destruction effects are bursts
 * driven by a ParticlePlayer.
 */
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Rendering;
using Mergeguard.Pools;

namespace Mergeguard.Scenes.GamePlay;

/// <summary>The game effect pool of the level and the templates of its four board effects.</summary>
internal static class EffectBuilder
{
    /// <summary>The merge marker is placed at a tower with this local scale, so its shapes are drawn that much larger.</summary>
    public const float MERGE_MARKER_SCALE = 0.15f;

    public static GameEffectPool Build()
    {
        // AddComponent returns before the four fields are set, so the pool cannot count on its
        // templates at the moment it is added.
        var pool = new SceneObject(nameof(GameEffectPool)).AddComponent<GameEffectPool>();
        pool.mergeAbleEff = MergeAble();
        pool.mergeSuccessEff = MergeSuccess();
        pool.destroyedEff = Destroyed();
        pool.bgMergeAbleEff = SlotGlow();
        return pool;
    }

    private static SceneObject MergeAble()
    {
        var template = SceneObject.CreateTemplate("MergeAble");
        var t = template.Transform;
        // Undoes the marker's scale: 1 / 0.15 is about 6.67, so the gem's local height of 8.33
        // comes out as 1.25 once the marker is shrunk at the tower.
        var scale = 1f / MERGE_MARKER_SCALE;
        var gem = Shapes.Hex("#7CFF8A");
        Shapes.Box(t, "Gem", gem, new Vector3(0, 1.25f * scale, 0), new Vector3(0.22f * scale), new Vector3(45f, 0, 45f));
        // The half turn about X points the cone down, at the tower below the gem.
        Shapes.Add(t, "Pointer", ShapeKind.Cone, gem, new Vector3(0, 1.0f * scale, 0), new Vector3(0.2f * scale, 0.2f * scale, 0.2f * scale), new Vector3(180f, 0, 0));
        return template;
    }

    private static SceneObject SlotGlow()
    {
        var template = SceneObject.CreateTemplate("BGMergeAble");
        // Centred at half its 0.012 height, so its underside rests at the template's origin.
        Shapes.Box(template.Transform, "Glow", Shapes.Hex("#B9F46A"), new Vector3(0, 0.006f, 0), new Vector3(1.04f, 0.012f, 0.8f));
        return template;
    }

    private static SceneObject MergeSuccess()
    {
        var template = SceneObject.CreateTemplate("MergeSuccess");
        var t = template.Transform;
        Shapes.Burst(t, "Sparkles", Shapes.Hex("#FFD84A"), 40, 3.2f, 0.8f, 0.12f, 4f);
        Shapes.Burst(t, "Glints", Shapes.Hex("#FFFFFF"), 16, 2f, 0.5f, 0.09f, 2f);
        template.AddComponent<ParticlePlayer>();
        // The type set here must match the pool field that holds this template.
        template.AddComponent<SelfUnPool>().effectType = GameEffectType.MergeSuccess;
        return template;
    }

    private static SceneObject Destroyed()
    {
        var template = SceneObject.CreateTemplate("Destroyed");
        var t = template.Transform;
        Shapes.Burst(t, "Fire", Shapes.Hex("#FF7A1A"), 80, 3.2f, 0.9f, 0.14f, 3f);
        Shapes.Burst(t, "Flame Core", Shapes.Hex("#FFC93C"), 40, 2.0f, 0.6f, 0.12f, 1f);
        Shapes.Burst(t, "Sparks", Shapes.Hex("#FFF3B0"), 50, 5.5f, 0.7f, 0.06f, 6f);
        Shapes.Burst(t, "Smoke", Shapes.Hex("#5A5450"), 26, 1.4f, 1.8f, 0.26f, -0.6f);
        template.AddComponent<ParticlePlayer>();
        return template;
    }
}
