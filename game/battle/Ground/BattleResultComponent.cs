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

    public void DoCheckResultState(float deltaTime)
    {
        var ground = GetComponent<BattleGroundComponent>();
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

        var heroes = 0;
        var monsters = 0;
        var fighters = EntityManager.Instance.Fighters;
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
                heroes++;
            }
            else if (type == EEntityType.EETT_Monster)
            {
                monsters++;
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
    }
}
