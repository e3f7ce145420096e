using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// One hit, resolved the moment its damage is set: dodge, double damage, critical hit, the buff hooks of both
/// actors, the HP loss and the floating number. Its entity is flagged and goes at the end of the fixed step.
/// </summary>
public sealed class AddDamageInfoComponent : BaseComponent
{
    private const int RollRange = 10000;

    public int AttackerId { get; set; }

    public int DefenderId { get; set; }

    public long Damage { get; set; }

    public bool IsCrit { get; set; }

    public bool IsDodge { get; set; }

    public List<int> AddBuffs { get; } = new();

    public void ResetValue()
    {
        IsCrit = false;
        IsDodge = false;
        AddBuffs.Clear();
    }

    public void SetDamage(long damage)
    {
        ResetValue();
        Damage = damage;
        GetComponent<NameComponent>()?.SetName("AddDamageInfo:{0}", damage);
        OnActive();
    }

    public void OnActive()
    {
        DoDamage();
        GameEntityContext.MarkEntityDestroy(EntityId);
    }

    public void ModifyDamageNum(long damage) => Damage = damage;

    public void DoDamage()
    {
        var attacker = GameEntityContext.GetEntity(AttackerId);
        var defender = GameEntityContext.GetEntity(DefenderId);
        if (defender is null)
        {
            return;
        }

        var dodge = NumericService.GetAsLong(defender.GetComponent<NumericComponent>(), EAttributeType.EAT_DodgeRate);
        if (RandomUtil.Random(0, RollRange) >= RollRange - dodge)
        {
            OnDodge();
            return;
        }

        if (attacker is not null)
        {
            if (EntityTypeService.IsEntityType(attacker, EEntityType.EETT_Hero) && BattlePlayerData.Current.HasDamage2Effect())
            {
                Damage = unchecked(Damage * 2);
            }

            var numeric = attacker.GetComponent<NumericComponent>();
            float c = Math.Max(0, NumericService.GetAsLong(numeric, EAttributeType.EAT_CritRate) - NumericService.GetAsLong(numeric, EAttributeType.EAT_AntiCritRate));
            if (c >= RandomUtil.Random(0, RollRange))
            {
                OnCrit();
            }

            attacker.GetComponent<BuffContainerComponent>()?.OnHitTarget(this, DefenderId);
        }

        var defenderBuffs = defender.GetComponent<BuffContainerComponent>();
        defenderBuffs?.OnBeHurt(this, AttackerId);

        var res = defender.GetComponent<ActorResComponent>();
        var killed = false;
        if (res is not null && res.CanBeKillByDamageInfo(this))
        {
            defenderBuffs?.OnBeforeKilled(this, AttackerId);
            killed = res.CanBeKillByDamageInfo(this);
            if (attacker is not null && killed)
            {
                attacker.GetComponent<BuffContainerComponent>()?.OnKillTarget(this, DefenderId);
            }
        }

        // A hook may have driven the damage below 0; a hit never heals.
        res?.ModActorRes(EBattleActorResType.EBART_CurHP, -Math.Max(0, Damage));
        BattleService.NotifyDamageDealt(this);

        if (killed)
        {
            defenderBuffs?.OnAfterKilled(this, AttackerId);
        }
        else
        {
            defender.GetComponent<FsmComponent>()?.ChangeState(EAnimState.EAS_Hit, false);
        }

        ShowDamageText();
    }

    public void OnDodge()
    {
        var defender = GameEntityContext.GetEntity(DefenderId);
        if (defender is null)
        {
            return;
        }

        IsDodge = true;
        DamageText.RaiseWord(defender, EAnimType.EAT_Dodge, "dodge".LocaleText());
    }

    public void OnCrit()
    {
        var attacker = GameEntityContext.GetEntity(AttackerId);
        if (attacker is null)
        {
            return;
        }

        IsCrit = true;
        var critValue = NumericService.GetAsLong(attacker.GetComponent<NumericComponent>(), EAttributeType.EAT_CritValue);
        Damage = (long)MathF.Ceiling((float)unchecked(Damage * (critValue + RollRange)) / RollRange);
    }

    public void ShowDamageText()
    {
        var defender = GameEntityContext.GetEntity(DefenderId);
        if (defender is null)
        {
            return;
        }

        var kind = EntityTypeService.IsHero(DefenderId) ? EAnimType.EAT_HeroDamage
            : IsCrit ? EAnimType.EAT_MonsterCritDamage
            : EAnimType.EAT_MonsterDamage;
        DamageText.RaiseNumber(defender, kind, Damage);
    }

    public override void OnDetachEntity() => ResetValue();
}
