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

    /// <summary>
    /// <see cref="SetDamage"/> for a hit whose two actors the caller has just found under the ids it set: the
    /// same resolution, with the actors passed along rather than looked up again at each stage of it.
    /// </summary>
    internal void SetDamage(long damage, Entity? attacker, Entity defender)
    {
        ResetValue();
        Damage = damage;
        Entity?.ComponentAt<NameComponent>(1)?.SetName("AddDamageInfo:{0}", damage);
        Resolve(attacker, defender);
        MarkGone();
    }

    /// <summary>
    /// The same for a hit on a record with no entity, which no buff hook of either actor answers and no one
    /// observes: the hook stages, which would find nothing to walk, are not called.
    /// </summary>
    internal void SetUnseenDamage(long damage, Entity attacker, Entity defender)
    {
        ResetValue();
        Damage = damage;
        Resolve(attacker, defender, hooked: false);
    }

    public void OnActive()
    {
        DoDamage();
        MarkGone();
    }

    // The entity in hand is flagged: while it has an id and is not destroyed it is the one registered under it,
    // which is what a lookup of the id would find.
    private void MarkGone()
    {
        if (Entity is { } own)
        {
            own.MarkDestroyed = true;
        }
    }

    public void ModifyDamageNum(long damage) => Damage = damage;

    public void DoDamage()
    {
        var defender = GameEntityContext.GetEntity(DefenderId);
        if (defender is not null)
        {
            Resolve(GameEntityContext.GetEntity(AttackerId), defender);
        }
    }

    // The stages read the actors under AttackerId and DefenderId; only the hooks could change who those are (a
    // hook that destroys an actor), so the defender is found again where a later stage reads it after them.
    // Unhooked, nothing between the stages can put a buff on either actor (none of them makes an entity or fires
    // an effect), so the hooks would walk nothing at any stage, and the damage and HP the kill checks read hold.
    private void Resolve(Entity? attacker, Entity defender, bool hooked = true)
    {
        var dodge = NumericComponent.HitFigures.Of(defender.GetComponent<NumericComponent>()).DodgeRate;
        if (RandomUtil.Random(0, RollRange) >= RollRange - dodge)
        {
            IsDodge = true;
            // The key, not the word: the listener looks it up only when someone watches, so an unwatched fight
            // does no lookup at every dodge.
            DamageText.RaiseWord(defender, EAnimType.EAT_Dodge, "dodge");
            return;
        }

        if (attacker is not null)
        {
            if (IsOfType(attacker, EEntityType.EETT_Hero) && BattlePlayerData.Current.HasDamage2Effect())
            {
                Damage = unchecked(Damage * 2);
            }

            var numeric = attacker.GetComponent<NumericComponent>();
            ref readonly var figures = ref NumericComponent.HitFigures.Of(numeric);
            float c = Math.Max(0, figures.CritRate - figures.AntiCritRate);
            if (c >= RandomUtil.Random(0, RollRange))
            {
                Crit(numeric);
            }

            if (hooked)
            {
                attacker.GetComponent<BuffContainerComponent>()?.OnHitTarget(this, DefenderId);
            }
        }

        var defenderBuffs = hooked ? defender.GetComponent<BuffContainerComponent>() : null;
        defenderBuffs?.OnBeHurt(this, AttackerId);

        var res = defender.GetComponent<ActorResComponent>();
        var killed = false;
        if (res is not null && res.CanBeKillByDamageInfo(this))
        {
            killed = true;
            if (hooked)
            {
                defenderBuffs?.OnBeforeKilled(this, AttackerId);
                killed = res.CanBeKillByDamageInfo(this);
                if (attacker is not null && killed)
                {
                    attacker.GetComponent<BuffContainerComponent>()?.OnKillTarget(this, DefenderId);
                }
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

        // An entity holds an id only while it is registered under it, so the defender still holding the hit's
        // defender id is what the look-up would find.
        ShowDamageText(defender.Id == DefenderId && DefenderId != 0 ? defender : GameEntityContext.GetEntity(DefenderId));
    }

    // What EntityTypeService.IsEntityType says of an entity just found under its id, read from it in hand.
    private static bool IsOfType(Entity entity, EEntityType type) =>
        entity.Id != 0 && entity.GetComponent<EntityTypeComponent>() is { } kind && kind.EEntityType == type;

    public void OnDodge()
    {
        var defender = GameEntityContext.GetEntity(DefenderId);
        if (defender is null)
        {
            return;
        }

        IsDodge = true;
        DamageText.RaiseWord(defender, EAnimType.EAT_Dodge, "dodge");
    }

    public void OnCrit()
    {
        var attacker = GameEntityContext.GetEntity(AttackerId);
        if (attacker is not null)
        {
            Crit(attacker.GetComponent<NumericComponent>());
        }
    }

    private void Crit(NumericComponent? attackerNumeric)
    {
        IsCrit = true;
        var critValue = NumericComponent.HitFigures.Of(attackerNumeric).CritValue;
        Damage = (long)MathF.Ceiling((float)unchecked(Damage * (critValue + RollRange)) / RollRange);
    }

    public void ShowDamageText() => ShowDamageText(GameEntityContext.GetEntity(DefenderId));

    private void ShowDamageText(Entity? defender)
    {
        if (defender is null)
        {
            return;
        }

        var kind = IsOfType(defender, EEntityType.EETT_Hero) ? EAnimType.EAT_HeroDamage
            : IsCrit ? EAnimType.EAT_MonsterCritDamage
            : EAnimType.EAT_MonsterDamage;
        DamageText.RaiseNumber(defender, kind, Damage);
    }

    public override void OnDetachEntity() => ResetValue();
}
