namespace Tamrisk;

/// <summary>
/// Watches the fight and reports its outcome: won when monsters are all dead and a hero lives, lost as soon as
/// no hero lives, also when the last monster fell in the same step. The outcome is sent once; unanswered, it is
/// sent again after a while, and after a few tries the fight is given up and built anew.
/// </summary>
public sealed class BattleResultComponent : BaseComponent, IFixedTick
{
    private EBattleResultStateType mCurState = EBattleResultStateType.EBRST_None;
    private float mWaitTimer;
    private int mSends;

    public EBattleResultStateType CurState
    {
        get => mCurState;
        set => SwitchState(value);
    }

    /// <summary>Results sent in the current fight.</summary>
    public int Sends => mSends;

    public void SwitchState(EBattleResultStateType nextState)
    {
        mCurState = nextState;
        switch (nextState)
        {
            case EBattleResultStateType.EBRST_Success:
                BattlePlayerData.Current.TryCacheUnRebornInfo();
                Send(1);
                break;
            case EBattleResultStateType.EBRST_Failed:
                OnEnterFailed();
                break;
        }
    }

    public void Switch2NextState() => SwitchState(EBattleResultStateType.EBRST_None);

    public void OnEnterFailed()
    {
        mCurState = EBattleResultStateType.EBRST_Failed;
        Send(0);
    }

    private void Send(int win)
    {
        mSends++;
        mWaitTimer = BattleGroundComponent.RequestRetrySeconds;
        BattleRequests.SendResult(win);
        Switch2NextState();
    }

    public void OnFixedTick(float deltaTime) => DoCheckResultState(deltaTime);

    // The last hero and monster the walk found standing.
    private Entity? mHero;
    private Entity? mMonster;
    private BattleGroundComponent? mGround;

    // Whether the kept entity is still in the list the walk reads, standing and of that side, by the very reads
    // the walk makes of it.
    private static bool Stands(IReadOnlyList<Entity> fighters, Entity? entity, EEntityType side) =>
        entity is not null && entity.FighterSlot is var slot && (uint)slot < (uint)fighters.Count
        && ReferenceEquals(fighters[slot], entity)
        && entity.GetComponent<TagComponent>() is { } tag && !TagSystemService.IsDead(tag)
        && entity.GetComponent<EntityTypeComponent>()?.EEntityType == side;

    public void DoCheckResultState(float deltaTime)
    {
        var ground = Sibling(ref mGround);
        if (ground is null || !ground.IsFighting())
        {
            mSends = 0;
            mWaitTimer = 0f;
            return;
        }

        if (mCurState != EBattleResultStateType.EBRST_None)
        {
            return;
        }

        if (mWaitTimer > 0f)
        {
            mWaitTimer -= deltaTime;
            if (mWaitTimer > 0f)
            {
                return;
            }
        }

        // The hero and the monster found standing at the last look are asked first: while both still stand, the
        // outcome is the same as the walk's, which stops at the first of each side, and the walk is spared.
        var fighters = EntityManager.Instance.Fighters;
        if (Stands(fighters, mHero, EEntityType.EETT_Hero) && Stands(fighters, mMonster, EEntityType.EETT_Monster))
        {
            return;
        }

        var heroes = 0;
        var monsters = 0;
        for (var i = 0; i < fighters.Count; i++)
        {
            var entity = fighters[i];
            var tag = entity.GetComponent<TagComponent>();
            if (tag is null || TagSystemService.IsDead(tag))
            {
                continue;
            }

            var type = entity.GetComponent<EntityTypeComponent>()?.EEntityType;
            if (type == EEntityType.EETT_Hero)
            {
                if (heroes++ == 0)
                {
                    mHero = entity;
                }
            }
            else if (type == EEntityType.EETT_Monster)
            {
                if (monsters++ == 0)
                {
                    mMonster = entity;
                }
            }

            // One of each side standing is all the outcome asks; the rest of a big wave need not be read.
            if (heroes > 0 && monsters > 0)
            {
                return;
            }
        }

        var outcome = heroes == 0 ? EBattleResultStateType.EBRST_Failed
            : monsters == 0 ? EBattleResultStateType.EBRST_Success
            : EBattleResultStateType.EBRST_None;
        if (outcome == EBattleResultStateType.EBRST_None)
        {
            return;
        }

        if (mSends >= BattleGroundComponent.MaxRequestSends)
        {
            FLog.Warning("battle result got no answer after {0} requests; building the fight again", mSends);
            mSends = 0;
            ground.SwitchState(EBattleGroundStateType.EBGST_BattlePreDestroy);
            return;
        }

        SwitchState(outcome);
    }

    public override void OnDetachEntity()
    {
        mCurState = EBattleResultStateType.EBRST_None;
        mWaitTimer = 0f;
        mSends = 0;
        mHero = null;
        mMonster = null;
        mGround = null;
    }
}
