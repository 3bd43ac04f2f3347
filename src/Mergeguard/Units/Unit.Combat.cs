using System.Globalization;
using Mergeguard.Level;
using Mergeguard.Waves;

namespace Mergeguard.Units;

public partial class Unit
{
    public const string TEXT_IMMUNED = "immuned";
    public const string TEXT_MISSED = "missed";

    // The creeps a splash reaches, found afresh for each splash; the attacks it hands out carry no splash of their
    // own, so no splash of this unit runs inside another.
    [NonSerialized] private List<Unit> splashReach = [];

    /// <summary>
    /// Takes one attack: the shield absorbs first, the rest comes off the hit points (doubled while frenzy runs);
    /// a negative damage heals up to the full hit points. What the shield absorbed is removed from the attack's
    /// damage, so the attack ends up holding what reached the hit points.
    /// </summary>
    public void ApplyAttack(AttackInfo aInfo)
    {
        if (aInfo.aoeRange > 0f && aInfo.srcUnit is { } source && source.IsTower())
            Splash(source, aInfo.aoeRange);
        if (!canBeAttacked)
        {
            Vorn.TextOverlay(TEXT_IMMUNED, GetTargetPoint());
            return;
        }
        if (IsDestroyed())
            return;
        // A miss delivers nothing, whatever the attack would have done: also a heal or an ability's damage.
        if (!aInfo.hit)
        {
            Vorn.TextOverlay(TEXT_MISSED, GetTargetPoint());
            return;
        }
        if (aInfo.damage > 0f)
        {
            // The number is only written when something shows it: most hits of a busy wave are never read.
            if (Vorn.onTextOverlayE.HasSubscribers)
                Vorn.TextOverlay(MathF.Max(1f, MathF.Round(aInfo.damage)).ToString(CultureInfo.InvariantCulture), GetTargetPoint());
            AnimPlayHit();
            var before = hp + sh;
            aInfo.damage = ApplyShieldDamage(aInfo.damage);
            shStagger = GetSHStagger();
            hp -= GameControl.isDoubleDamage ? aInfo.damage * 2f : aInfo.damage;
            if (aInfo.srcUnit is { } attacker)
                Vorn.OnDamageDealt(attacker, before - MathF.Max(hp, 0f) - sh);
            if (healthBar is not null)
                healthBar.UpdateBar(false);
            hitBlink?.Flash();
            if (hp <= 0f)
            {
                if (aInfo.srcUnit is UnitTower killer && !IsTower())
                    killer.killsThisStage++;
                Destroyed(true, true);
            }
        }
        else if (aInfo.damage < 0f)
        {
            var heal = -aInfo.damage;
            Vorn.TextOverlay("+" + heal.ToString(CultureInfo.InvariantCulture), GetTargetPoint());
            // Healing never takes away hit points that regeneration put above the full value.
            hp = MathF.Max(hp, MathF.Min(hp + heal, GetFullHP()));
        }
        if (hp > 0f && aInfo.UseEffect())
        {
            foreach (var effect in aInfo.effectList)
                ApplyEffect(effect);
        }
    }

    // A splash reaches the creeps around the one hit, each with its own rolls and no splash of its own.
    private void Splash(Unit source, float range)
    {
        SpawnManager.GetUnitsWithinRange(GetPos(), range, (int)_TargetGroup.All, splashReach);
        foreach (var unit in splashReach)
        {
            if (unit != this)
                AttackInfo.Strike(source, unit, AttackInfo.KIND_MAIN, false);
        }
    }

    /// <summary>The shield absorbs up to its value; answers the damage left over.</summary>
    public float ApplyShieldDamage(float dmg)
    {
        if (sh <= 0f)
            return dmg;
        if (sh > dmg)
        {
            sh -= dmg;
            return 0f;
        }
        dmg -= sh;
        sh = 0f;
        return dmg;
    }

    private void RegenerateShield(float dt)
    {
        if (shStagger > 0f)
            shStagger -= dt;
        if (shStagger <= 0f && sh < GetFullSH())
            sh += GetSHRegen() * dt;
        sh += GetEffSHRate() * dt;
    }

    /// <summary>Damage or healing over time; false when it killed the unit.</summary>
    private bool ApplyHPRate(float dt)
    {
        var rate = GetEffHPRate();
        if (rate > 0f)
        {
            hp += rate * dt;
            return true;
        }
        if (rate < 0f)
        {
            hp -= ApplyShieldDamage(-rate * dt);
            if (hp <= 0f)
            {
                Destroyed(true, true);
                return false;
            }
        }
        return true;
    }
}
