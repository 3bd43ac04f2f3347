using System.Collections;
using System.Numerics;
using Mergeguard.Engine.Core;
using Mergeguard.Engine.Diagnostics;
using Mergeguard.Engine.Input;
using Mergeguard.Engine.Timing;
using Mergeguard.Level;

namespace Mergeguard.Abilities;

/// <summary>
/// The abilities of a level, the ability resource that pays for them and regenerates up to its cap, and the
/// choice of a target point. Its static operations act on the level's <see cref="instance"/>; without one they do
/// nothing and answer that nothing is there.
/// </summary>
public sealed partial class AbilityManager : Component
{
    /// <summary>Seconds after choosing an ability during which a release does not yet cast it.</summary>
    public const float SELECT_GUARD_SECONDS = 0.2f;

    public bool useRscManagerForCost;
    public bool startWithFullRsc = true;
    public int rsc;
    public int rscCap = 100;

    /// <summary>Resource per second.</summary>
    public float rscRegenRate = 2f;

    public float rscRegenMultiplier = 1f;

    /// <summary>Regenerated fraction not yet added.</summary>
    public float rscRegenCache;

    public List<int> unavailablePrefabIDList = [];

    /// <summary>The level's abilities; an ability's instance id is its place here.</summary>
    public List<Ability> abilityList = [];

    /// <summary>The marker shown where an ability that needs a target would land.</summary>
    public Transform? tgtSelectIndicator;

    public Transform? activeTgtSelectIndicator;

    public static int pendingTgtAbilityIdx
    {
        get => pendingTgtAbilityIdxPerRuntime.Value;
        set => pendingTgtAbilityIdxPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<int> pendingTgtAbilityIdxPerRuntime = new(static () => -1);

    /// <summary>Game seconds at which the current choice of a target began.</summary>
    public static double tgtSelectCooldown
    {
        get => tgtSelectCooldownPerRuntime.Value;
        set => tgtSelectCooldownPerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<double> tgtSelectCooldownPerRuntime = new();

    public static AbilityManager? instance
    {
        get => instancePerRuntime.Value;
        set => instancePerRuntime.Value = value;
    }

    private static readonly RuntimeLocal<AbilityManager?> instancePerRuntime = new();

    public static bool IsEnabled() => instance is not null;

    public static AbilityManager? GetInstance() => instance;

    public static bool UseRscManagerForCost() => instance is { useRscManagerForCost: true };

    public static bool HasSufficientRsc(float value) => instance is { } manager && value <= manager.rsc;

    /// <summary>Adds resource, past the cap if need be.</summary>
    public static void GainRsc(int value)
    {
        if (instance is not { } manager)
            return;
        manager.rsc += value;
        Vorn.OnAbilityRscChanged(manager.rsc);
    }

    public static void SpendRsc(int value) => GainRsc(-value);

    public static int GetRsc() => instance?.rsc ?? 0;

    public static int GetRscCap() => instance?.rscCap ?? 0;

    public static float GetRscRatio() => instance is { rscCap: not 0 } manager ? (float)manager.rsc / manager.rscCap : 0f;

    /// <summary>Moves the cap; a raise also gives that much resource, and what is held never stays above the cap.</summary>
    public static void ModifyRscCap(int value)
    {
        if (instance is not { } manager)
            return;
        manager.rscCap += value;
        if (value > 0)
            manager.rsc += value;
        manager.rsc = Math.Min(manager.rsc, manager.rscCap);
        Vorn.OnAbilityRscChanged(manager.rsc);
    }

    /// <summary>Multiplies the cap; what it gains or loses is added to what is held too, without clamping.</summary>
    public static void MultiplyRscCap(float mul)
    {
        if (instance is not { } manager)
            return;
        var newCap = (int)MathF.Round(manager.rscCap * mul);
        var difference = newCap - manager.rscCap;
        manager.rscCap += difference;
        manager.rsc += difference;
        Vorn.OnAbilityRscChanged(manager.rsc);
    }

    public static void ModifyRscRegen(float value)
    {
        if (instance is not null)
            instance.rscRegenRate += value;
    }

    /// <summary>The multiplier grows by addition: two perks of 0.5 make it 2.</summary>
    public static void ModifyRscRegenMultiplier(float value)
    {
        if (instance is not null)
            instance.rscRegenMultiplier += value;
    }

    public static List<Ability> GetAbilityList() => instance?.abilityList ?? [];

    public static Ability? GetAbility(int idx) => instance is { } m && idx >= 0 && idx < m.abilityList.Count ? m.abilityList[idx] : null;

    public static bool RequireTargetSelection(int idx) => GetAbility(idx)?.requireTargetSelection ?? false;

    /// <summary>Whether the ability can be used; <see cref="AbilityTexts.For"/> gives the refusal to show.</summary>
    public static Ability._Status IsReady(int idx) => GetAbility(idx)?.IsReady() ?? Ability._Status.UseLimitReached;

    public static int GetPendingTargetAbilityIndex() => pendingTgtAbilityIdx;

    public static bool InTargetSelectionMode() => pendingTgtAbilityIdx >= 0;

    /// <summary>Adds the ability of the table with that id, in the place of the one it replaces when there is one.</summary>
    public static void AddAbility(int prefabID, int replacePrefabID)
    {
        if (instance is not { } manager)
            return;
        if (Ability_DB.GetPrefab(prefabID) is not { } template)
        {
            Log.Error($"AbilityManager: a perk adds ability {prefabID}, which the ability table does not hold; nothing is added.");
            return;
        }
        var replaced = replacePrefabID >= 0 ? manager.abilityList.FindIndex(a => a.prefabID == replacePrefabID) : -1;
        var clone = template.Clone();
        if (replaced >= 0)
            manager.abilityList[replaced] = clone;
        else
            manager.abilityList.Add(clone);
        clone.Init(replaced >= 0 ? replaced : manager.abilityList.Count - 1, manager.Transform);
        Vorn.OnNewAbility(clone);
    }

    public static void SelectAbility(int idx) => instance?._SelectAbility(idx);

    public static void ClearSelect()
    {
        instance?.activeTgtSelectIndicator?.SceneObject.SetActive(false);
        pendingTgtAbilityIdx = -1;
    }

    /// <summary>Casts the ability at <paramref name="pos"/>; -1 casts the one waiting for a target. Readiness is the caller's check.</summary>
    public static void ActivateAbility(int idx, Vector3 pos) => instance?._ActivateAbility(idx, pos);

    public void _SelectAbility(int idx)
    {
        if (GetAbility(idx) is not { } ability)
            return;
        if (!ability.requireTargetSelection)
            Log.Info("select ability that doesn't require target input");
        ClearSelect();
        activeTgtSelectIndicator = ability.tgtSelectIndicator ?? tgtSelectIndicator;
        pendingTgtAbilityIdx = idx;
        activeTgtSelectIndicator?.SceneObject.SetActive(true);
        tgtSelectCooldown = Time.GameSeconds;
        if (activeTgtSelectIndicator is { } marker)
            marker.LocalScale = new Vector3(ability.GetAOERange());
    }

    public void _ActivateAbility(int idx, Vector3 pos)
    {
        if (idx < 0)
        {
            if (Time.GameSeconds - tgtSelectCooldown < SELECT_GUARD_SECONDS)
                return;
            idx = pendingTgtAbilityIdx;
            if (idx < 0)
                return;
        }
        if (GetAbility(idx) is not { } ability)
            return;
        Log.Info("_ActivateAbility");
        ability.Activate(pos);
        ClearSelect();
        Vorn.OnActivateAbility(ability);
    }

    /// <summary>Runs the built-in area effect of <paramref name="ability"/> at <paramref name="pos"/>, after its delay.</summary>
    public void StartAbilityEffect(Ability ability, Vector3 pos) => StartRoutine(AbilityEffect(ability, pos));

    protected override void Awake()
    {
        instance = this;
        foreach (var template in Ability_DB.GetList())
        {
            if (!unavailablePrefabIDList.Contains(template.prefabID) && !template.hideInInspector)
                abilityList.Add(template.Clone());
        }
        tgtSelectIndicator ??= AbilityTemplates.DefaultIndicator();
        if (tgtSelectIndicator is { } indicator)
        {
            var marker = SceneObject.Instantiate(indicator.SceneObject, Transform);
            marker.SetActive(false);
            tgtSelectIndicator = marker.Transform;
        }
        pendingTgtAbilityIdx = -1;
    }

    protected override void Start() => StartRoutine(StartAfterAFrame());

    protected override void FixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        if (rsc < rscCap)
        {
            rscRegenCache += rscRegenRate * rscRegenMultiplier * dt;
            // Exactly 1 waits for the next step.
            if (rscRegenCache > 1f)
            {
                var whole = MathF.Floor(rscRegenCache);
                rscRegenCache -= whole;
                rsc = Math.Min(rsc + (int)whole, rscCap);
                Vorn.OnAbilityRscChanged(rsc);
            }
        }
        foreach (var ability in abilityList)
            ability.IterateCooldown(dt);
    }

    protected override void Update()
    {
        if (!InTargetSelectionMode() || activeTgtSelectIndicator is not { } marker)
            return;
        var target = OnCursorDown(GameInput.PointerPosition, -1);
        // Shown only where a release would cast: beyond the ground the marker would sit at the world's middle, and on
        // bare ground an ability aimed at a unit lands nowhere.
        marker.SceneObject.SetActive(target.valid);
        if (target.valid)
            marker.Position = target.tgtUnit is { } unit ? unit.GetPos() : target.pos;
    }

    protected override void OnDestroy()
    {
        if (instance != this)
            return;
        instance = null;
        pendingTgtAbilityIdx = -1;
    }

    private IEnumerator StartAfterAFrame()
    {
        yield return null;
        if (startWithFullRsc)
            rsc = rscCap;
        Vorn.OnAbilityRscChanged(rsc);
        for (var i = 0; i < abilityList.Count; i++)
            abilityList[i].Init(i, Transform);
    }
}
