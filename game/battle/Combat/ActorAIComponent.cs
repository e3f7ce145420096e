using ClientEvent;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// An actor's combat AI: while the battle ground is fighting, one cast attempt per fixed step with the best
/// ready skill. It does not fall back to another skill when the chosen one cannot be cast.
/// </summary>
public sealed class ActorAIComponent : BaseComponent, IFixedTick
{
    // Method groups made into delegates once per pooled component, not at every call.
    private Action<EventParam>? mOnBattleGroundFightingCall;
    private Action<EventParam>? mOnFightStoppedCall;

    private SkillContainerComponent? mSkillContainer;

    // The owner's tags, read at every step.
    private TagComponent? mTags;

    public override void OnAttachEntity()
    {
        if (Pool is { Columns: null } pool)
        {
            pool.Columns = new AiPass();
        }

        mSkillContainer = GetComponent<SkillContainerComponent>();
        EventMgr.On(GameEventId.BattleGroundFighting, mOnBattleGroundFightingCall ??= OnBattleGroundFighting);
        EventMgr.On(GameEventId.BattleGroundResult, mOnFightStoppedCall ??= OnFightStopped);
        EventMgr.On(GameEventId.BattleGroundResultFail, mOnFightStoppedCall ??= OnFightStopped);
        EventMgr.On(GameEventId.BattleTypeChangedEvent, mOnFightStoppedCall ??= OnFightStopped);
    }

    public override void OnDetachEntity()
    {
        EventMgr.Off(GameEventId.BattleGroundFighting, mOnBattleGroundFightingCall ??= OnBattleGroundFighting);
        EventMgr.Off(GameEventId.BattleGroundResult, mOnFightStoppedCall ??= OnFightStopped);
        EventMgr.Off(GameEventId.BattleGroundResultFail, mOnFightStoppedCall ??= OnFightStopped);
        EventMgr.Off(GameEventId.BattleTypeChangedEvent, mOnFightStoppedCall ??= OnFightStopped);
        mSkillContainer = null;
        mTags = null;
    }

    private void OnBattleGroundFighting(EventParam eve) => TagSystemService.SetEnableAI(GetComponent<TagComponent>(), true);

    private void OnFightStopped(EventParam eve) => TagSystemService.SetEnableAI(GetComponent<TagComponent>(), false);

    public void OnFixedTick(float deltaTime)
    {
        var ground = GameEntityContext.BattleGround;
        if (ground is not null && ground.IsFighting())
        {
            TryCastSkill();
        }
    }

    // The fixed pass over every actor's AI, in slot order, with the game's state found once rather than per actor.
    private sealed class AiPass : EntityManager.IFixedColumns
    {
        public void RunFixed(EntityManager.TypeInfo pool, float deltaTime)
        {
            var singles = GameEntityContext.Singles.Now;
            var items = pool.Items;
            for (var i = pool.NextReady(0); i >= 0; i = pool.NextReady(i + 1))
            {
                var ground = singles.BattleGround;
                if (ground is not null && ground.IsFighting())
                {
                    System.Runtime.CompilerServices.Unsafe.As<ActorAIComponent>(items[i]).TryCastSkill();
                }
            }
        }
    }

    public void TryCastSkill()
    {
        if (mSkillContainer is null)
        {
            return;
        }

        // The actor's own skills refuse a cast while its AI is off or a cast is under way, whichever skill is
        // picked; asking first spares the pick, which reads every skill's cooldown.
        var tags = Sibling(ref mTags);
        if (!TagSystemService.IsEnableAI(tags) || TagSystemService.HasIntTag(tags, EActorTag.EAT_SkillCasting))
        {
            return;
        }

        // The pick hands over the component it found for the skill's id, which a look-up by that id would find.
        mSkillContainer.GetCanCastSkill()?.AutoCastSkill();
    }
}
