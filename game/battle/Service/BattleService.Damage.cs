using Tamrisk.Common.Config;

namespace Tamrisk;

public static partial class BattleService
{
    /// <summary>
    /// Told of every hit that landed (not dodged), after the defender lost its HP; the simulator tallies damage here.
    /// The record is the hit's figures: a hit no buff hook could see has no entity behind it (its EntityId is 0).
    /// </summary>
    public static event Action<AddDamageInfoComponent>? DamageDealt
    {
        add => S.DamageDealt += value;
        remove => S.DamageDealt -= value;
    }

    internal static void NotifyDamageDealt(AddDamageInfoComponent info) => S.DamageDealt?.Invoke(info);

    /// <summary>
    /// A hit of the attacker's attack scaled by damagePct, with the attacker's bonus and the target's reduction,
    /// in single-precision steps; a result below 0 counts as 0, so no modifier makes a hit heal.
    /// </summary>
    public static void DoDamage(int attackerId, int targetId, float damagePct)
    {
        var attacker = GameEntityContext.GetEntity(attackerId);
        var target = GameEntityContext.GetEntity(targetId);
        if (attacker is null || target is null)
        {
            return;
        }

        ref readonly var mine = ref NumericComponent.HitFigures.Of(attacker.GetComponent<NumericComponent>());
        float add = mine.DamageAddPct;
        float atk = mine.Attack;
        float minus = NumericComponent.HitFigures.Of(target.GetComponent<NumericComponent>()).DamageMinusPct;
        var d = (add + 10000f) * atk;
        d /= 10000f;
        d *= 10000f - minus;
        d /= 10000f;
        d *= damagePct;
        var damage = Math.Max(0L, (long)d);

        // A hit no buff hook answers (and no one observes the hooks) is read by nothing but its own resolution and
        // the dealt-damage listeners, which read its figures: it needs no entity. Nothing in its resolution can put
        // a buff on either actor before a later hook (none of its stages makes an entity or fires an effect), so
        // what the hooks answer at the start holds to its end. The id its entity would have taken is passed over,
        // so the entities made after it keep theirs.
        var state = S;
        if (!state.LooseHitLent && BuffContainerComponent.HookObserver is null
            && attacker.GetComponent<BuffContainerComponent>() is not { AnswersHitsGiven: true }
            && target.GetComponent<BuffContainerComponent>() is not { AnswersHitsTaken: true })
        {
            EntityManager.Instance.PassOverId();
            var loose = state.LooseHit ??= new AddDamageInfoComponent();
            state.LooseHitLent = true;
            try
            {
                loose.AttackerId = attackerId;
                loose.DefenderId = targetId;
                loose.SetUnseenDamage(damage, attacker, target);
            }
            finally
            {
                loose.ResetValue();
                state.LooseHitLent = false;
            }

            return;
        }

        var info = GameEntityContext.CreateAddDamageInfo().ComponentAt<AddDamageInfoComponent>(2)!;
        info.AttackerId = attackerId;
        info.DefenderId = targetId;
        info.SetDamage(damage, attacker, target);
    }

    public static void DoDamage(int attacker, int targetId, long damage)
    {
        // A damage record is its kind, its name and the record, in that order.
        var info = GameEntityContext.CreateAddDamageInfo().ComponentAt<AddDamageInfoComponent>(2)!;
        info.AttackerId = attacker;
        info.DefenderId = targetId;
        info.SetDamage(damage);
    }
}
