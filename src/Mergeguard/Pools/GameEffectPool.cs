using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Profile;

namespace Mergeguard.Pools;

/// <summary>
/// Keeps the board's few merge and destruction effects by kind. The scene's pool carries the templates; asked for
/// when there is none, an empty one is made (and has nothing to give). Pooled effects wait, inactive, under it.
/// </summary>
public sealed class GameEffectPool : SingletonMono<GameEffectPool>
{
    public SceneObject? mergeAbleEff;
    public SceneObject? mergeSuccessEff;
    public SceneObject? destroyedEff;
    public SceneObject? bgMergeAbleEff;

    /// <summary>Inactive instances ready for reuse, per kind.</summary>
    public Dictionary<GameEffectType, List<SceneObject>> poolEff = [];

    /// <summary>An active effect of the kind: a pooled one if there is one, else a new one under the pool.</summary>
    public SceneObject? GetEffectByType(GameEffectType type)
    {
        var list = ListOf(type);
        SceneObject? effect = null;
        while (effect is null && list.Count > 0)
        {
            var first = list[0];
            list.RemoveAt(0);
            if (first.Exists())
                effect = first;
        }
        if (effect is null)
        {
            if (TemplateOf(type) is not { } template)
            {
                Log.Warning($"GameEffectPool: there is no {type} effect.");
                return null;
            }
            effect = SceneObject.Instantiate(template, Transform);
        }
        effect.SetActive(true);
        return effect;
    }

    /// <summary>Takes an effect back under its kind; one already back is not listed twice.</summary>
    public void ReturnToEffectPool(GameEffectType type, SceneObject? obj)
    {
        if (!obj.Exists())
            return;
        obj!.Transform.SetParent(Transform);
        var list = ListOf(type);
        if (!list.Contains(obj))
            list.Add(obj);
        obj.SetActive(false);
    }

    private List<SceneObject> ListOf(GameEffectType type)
    {
        if (!poolEff.TryGetValue(type, out var list))
            poolEff[type] = list = [];
        return list;
    }

    private SceneObject? TemplateOf(GameEffectType type) => type switch
    {
        GameEffectType.MergeAble => mergeAbleEff,
        GameEffectType.MergeSuccess => mergeSuccessEff,
        GameEffectType.Destroyed => destroyedEff,
        _ => bgMergeAbleEff,
    };
}
