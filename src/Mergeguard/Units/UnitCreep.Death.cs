using System.Numerics;
using Mergeguard.Engine.Audio;
using Mergeguard.Engine.Randomness;
using Mergeguard.Level;
using Mergeguard.Pools;
using Mergeguard.Profile;
using Mergeguard.Services.Analytics;
using Mergeguard.Waves;

namespace Mergeguard.Units;

// Dying: the rewards of a kill, the creeps released on death, and the creeps released by other creeps.
public sealed partial class UnitCreep
{
    public const string BOUNTY_CATEGORY = "kill_mob";
    public const string BOUNTY_NAME = "gold";

    /// <summary>How far along its way a released creep may land before or behind its parent.</summary>
    public const float SUB_SPAWN_SPREAD = 0.5f;

    public override void Destroyed(bool spawnEffDestroyed, bool destroyedByAttack)
    {
        hp = 0f;
        path?.OnCreepExit(this);
        if (spawnEffDestroyed)
        {
            effectDestroyed.Spawn(GetPos());
            if (!string.IsNullOrEmpty(nameSoundDeath))
                Sound.Play(nameSoundDeath);
        }
        if (isSupport)
            SupportClearAllTarget();
        if (spawnOnDestroyed is not null && sodCount > 0)
            SpawnSubCreeps(spawnOnDestroyed, sodCount, sodOverride);
        ClearAllEffect();
        if (GameRandom.Value < lifeGainedOnDestroyedChance)
            GameControl.GainLife(lifeGainedOnDestroyed);
        RscManager.GainRsc(rscGainOnDestroyed, _GainType.CreepKilled);
        GrantGold();
        SpawnManager.CreepDestroyed(this, false);
    }

    public void SpawnSubCreep(UnitCreep template, SubUnitOverride values)
    {
        var (hp, sh, speed) = (values.GetHP(this), values.GetSH(this), values.GetSpd(this));
        var pos = GetPos();
        if (subWpIdx >= 0 && subWpIdx < subPath.Count)
        {
            var towards = subPath[subWpIdx] - pos;
            if (towards.LengthSquared() > 1e-12f)
                pos += Vector3.Normalize(towards) * GameRandom.Range(-SUB_SPAWN_SPREAD, SUB_SPAWN_SPREAD);
        }
        var obj = ObjectPoolManager.Spawn(template.GetObj(), pos, GetT().Rotation);
        if (obj?.GetComponent<UnitCreep>() is not { } creep || path is null)
            return;
        creep.SetHP(hp);
        creep.SetSH(sh);
        creep.SetSpeed(speed);
        // Into the creep's own list: a pooled creep released again and again makes none.
        values.FillRsc(this, creep.rscGainOnDestroyed);
        // Routes are never changed in place once walked (a new leg is a new list), so the released creep can walk
        // its parent's.
        creep.Init(waveIdx, path, wpIdx, subWpIdx, false, reverse, prevPathList, subPath);
        SpawnManager.SubUnitSpawned(creep);
    }

    private void SpawnSubCreeps(UnitCreep template, int count, SubUnitOverride values)
    {
        for (var i = 0; i < count; i++)
            SpawnSubCreep(template, values);
    }

    // Each kill also fills the player's purse, which outlives the level.
    private void GrantGold()
    {
        if (rscGainOnDestroyed.Count == 0 || rscGainOnDestroyed[0] == 0)
            return;
        var gold = rscGainOnDestroyed[0];
        PlayerDataPrefabs.CURRENT_GOLD += gold;
        Vorn.onCreepBountyE.Raise(this, gold);
        BaseTracking.Client?.EventResourceChange(BOUNTY_CATEGORY, BOUNTY_NAME, gold, true);
    }
}
