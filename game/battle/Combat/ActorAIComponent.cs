using ClientEvent;

namespace Tamrisk;

/// <summary>
/// An actor's combat AI: while the battle ground is fighting, one cast attempt per fixed step with the best
/// ready skill. It does not fall back to another skill when the chosen one cannot be cast.
/// </summary>
public sealed class ActorAIComponent : BaseComponent, IFixedTick
{
    private SkillContainerComponent? mSkillContainer;

    public override void OnAttachEntity()
    {
        mSkillContainer = GetComponent<SkillContainerComponent>();
        EventMgr.On(GameEventId.BattleGroundFighting, OnBattleGroundFighting);
        EventMgr.On(GameEventId.BattleGroundResult, OnFightStopped);
        EventMgr.On(GameEventId.BattleGroundResultFail, OnFightStopped);
        EventMgr.On(GameEventId.BattleTypeChangedEvent, OnFightStopped);
    }

    public override void OnDetachEntity()
    {
        EventMgr.Off(GameEventId.BattleGroundFighting, OnBattleGroundFighting);
        EventMgr.Off(GameEventId.BattleGroundResult, OnFightStopped);
        EventMgr.Off(GameEventId.BattleGroundResultFail, OnFightStopped);
        EventMgr.Off(GameEventId.BattleTypeChangedEvent, OnFightStopped);
        mSkillContainer = null;
    }

    private void OnBattleGroundFighting(EventParam eve) => TagSystemService.SetEnableAI(GetComponent<TagComponent>(), true);

    private void OnFightStopped(EventParam eve) => TagSystemService.SetEnableAI(GetComponent<TagComponent>(), false);

    public void OnFixedTick(float deltaTime)
    {
        var ground = GameEntityContext.GetComponent<BattleGroundComponent>(GameEntityContext.BattleGroundEntityId);
        if (ground is not null && ground.IsFighting())
        {
            TryCastSkill();
        }
    }

    public void TryCastSkill()
    {
        if (mSkillContainer is null)
        {
            return;
        }

        var id = mSkillContainer.GetCanCastSkillId();
        if (id > 0)
        {
            GameEntityContext.GetComponent<SkillDataComponent>(id)?.AutoCastSkill();
        }
    }
}
