using ClientEvent;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// The endless battle cycle: build the fight, ask the server to start it, fight, report the outcome, show the
/// result, tear down and build the next one. State timers are counted down in the fixed step.
/// </summary>
public sealed class BattleGroundComponent : BaseComponent, IFixedTick
{
    /// <summary>How long a request waits for its answer before it is sent again.</summary>
    public const float RequestRetrySeconds = 2f;

    /// <summary>Sends of one request before the fight is given up and built anew from the server's state.</summary>
    public const int MaxRequestSends = 3;

    private EBattleGroundStateType mCurState = EBattleGroundStateType.EBGST_None;
    private float mStateTimer;
    private float mStartRetryTimer;
    private int mStartSends;

    public EBattleGroundStateType CurState => mCurState;

    public float StateTimer => mStateTimer;

    public bool IsFighting() => mCurState == EBattleGroundStateType.EBGST_Fighting;

    public void SetCurState(EBattleGroundStateType value, EventParam? eve = null)
    {
        if (value == mCurState)
        {
            return;
        }

        mCurState = value;
        OnEnterState(value, eve);
    }

    public void SwitchState(EBattleGroundStateType nextState, EventParam? value = null) => SetCurState(nextState, value);

    public void Switch2NextState()
    {
        var next = mCurState switch
        {
            EBattleGroundStateType.EBGST_Prepare => EBattleGroundStateType.EBGST_SendStartFight,
            EBattleGroundStateType.EBGST_PreFighting => EBattleGroundStateType.EBGST_Fighting,
            EBattleGroundStateType.EBGST_BattleResult => EBattleGroundStateType.EBGST_BattlePreDestroy,
            EBattleGroundStateType.EBGST_BattleResultFail => EBattleGroundStateType.EBGST_BattlePreDestroy,
            EBattleGroundStateType.EBGST_BattleStageChangeResult => EBattleGroundStateType.EBGST_BattlePreDestroy,
            EBattleGroundStateType.EBGST_BattlePreDestroy => EBattleGroundStateType.EBGST_BattleDestroy,
            EBattleGroundStateType.EBGST_BattleDestroy => EBattleGroundStateType.EBGST_Prepare,
            _ => mCurState,
        };
        SetCurState(next);
    }

    public void OnFixedTick(float deltaTime)
    {
        if (mCurState == EBattleGroundStateType.EBGST_SendStartFight)
        {
            RetryStartRequest(deltaTime);
        }

        // Time is up when nothing is left. Subtracting the single-precision step leaves a few millionths over on
        // the nominal last step, so 0.6 s of 0.02 s steps ends on the 31st: the cycle keeps that pace, unrounded.
        mStateTimer -= deltaTime;
        if (mStateTimer > 0f)
        {
            return;
        }

        Switch2NextState();
    }

    // A start request the server turned down, or never answered, is sent again a few times and then the fight is
    // built anew, so the cycle neither floods the server nor waits for ever.
    private void RetryStartRequest(float deltaTime)
    {
        mStartRetryTimer -= deltaTime;
        if (mStartRetryTimer > 0f)
        {
            return;
        }

        if (mStartSends >= MaxRequestSends)
        {
            FLog.Warning("battle start got no answer after {0} requests; building the fight again", mStartSends);
            SwitchState(EBattleGroundStateType.EBGST_BattlePreDestroy);
            return;
        }

        SendStart();
    }

    private void SendStart()
    {
        mStartSends++;
        mStartRetryTimer = RequestRetrySeconds;
        BattleRequests.SendStart();
    }

    private void OnEnterState(EBattleGroundStateType state, EventParam? eve)
    {
        switch (state)
        {
            case EBattleGroundStateType.EBGST_SendStartFight:
                mStartSends = 0;
                SendStart();
                break;
            case EBattleGroundStateType.EBGST_Prepare:
                BuildFight();
                mStateTimer = 0.6f;
                EventMgr.Emit(GameEventId.BattleGroundPrepare);
                break;
            case EBattleGroundStateType.EBGST_PreFighting:
                mStateTimer = 0.8f;
                EventMgr.Emit(GameEventId.BattleGroundPreFighting);
                break;
            case EBattleGroundStateType.EBGST_Fighting:
                mStateTimer = float.MaxValue;
                EventMgr.Emit(GameEventId.BattleGroundFighting);
                break;
            case EBattleGroundStateType.EBGST_BattleResult:
                mStateTimer = 3f;
                EventMgr.Emit(GameEventId.BattleGroundResult, CopyOf(eve));
                break;
            case EBattleGroundStateType.EBGST_BattleResultFail:
                mStateTimer = 3f;
                EventMgr.Emit(GameEventId.BattleGroundResultFail, CopyOf(eve));
                break;
            case EBattleGroundStateType.EBGST_BattleStageChangeResult:
                mStateTimer = 1f;
                EventMgr.Emit(GameEventId.BattleTypeChangedEvent);
                break;
            case EBattleGroundStateType.EBGST_BattlePreDestroy:
                mStateTimer = 0.5f;
                EventMgr.Emit(GameEventId.BattleGroundPreDestroy);
                break;
            case EBattleGroundStateType.EBGST_BattleDestroy:
                StageDataService.ClearAllMonsterStage();
                BattleService.ClearAllHero();
                mStateTimer = 0.2f;
                break;
        }
    }

    // The bus pools a bundle once its dispatch ends; handlers of the answer that run after this one must still
    // read its values, so the result events carry a copy of their own.
    private static EventParam? CopyOf(EventParam? eve)
    {
        if (eve is null)
        {
            return null;
        }

        var copy = EventMgr.GetParam();
        copy.CopyFrom(eve);
        return copy;
    }

    private void BuildFight()
    {
        // Without the player's battle data (the player-data side not up yet) there is no fight to build.
        var playerData = BattlePlayerData.Current;
        if (!playerData.HasBattleData)
        {
            CreateBattleMonsters();
            BattleService.CreateHeros();
            return;
        }

        var chapterId = playerData.HasBattleInfo
            ? playerData.BattleChapterId
            : CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_ChapterBaseId) + 1;
        if (chapterId != 0)
        {
            GameEntityContext.CreateBattleChapterEntity(chapterId);
        }

        var stageId = playerData.GetStageId();
        if (stageId != 0)
        {
            RefreshBallState();
            GameEntityContext.CreateBattleStageEntity(stageId);
        }

        CreateBattleMonsters();
        BattleService.CreateHeros();
    }

    public static void CreateBattleMonsters()
    {
        if (GameEntityContext.BattleStageEntityId <= 0)
        {
            return;
        }

        var stageInfo = GameEntityContext.GetComponent<StageDataComponent>(GameEntityContext.BattleStageEntityId)?.StageInfo;
        if (stageInfo is not null)
        {
            StageDataService.CreateStageMonsters(stageInfo);
        }
    }

    public void RefreshBallState()
    {
        BattleViews.Current.Stage?.SetBallState(BattlePlayerData.Current.CanSceneBallShow());
    }

    public void OnUIBattleResultPanelHide(EventParam eve) => mStateTimer = 0.5f;

    public override void OnAttachEntity()
    {
        EventMgr.On(GameEventId.GamePreReadyStateEnter, OnGamePreReadyStateEnter);
        EventMgr.On(GameEventId.BattleStartDown, OnBattleStartDown);
        EventMgr.On(GameEventId.BattleResultDown, OnBattleResultDown);
        EventMgr.On(GameEventId.QuitBossDown, OnStageTypeChanged);
        EventMgr.On(GameEventId.BattleBossDown, OnStageTypeChanged);
        EventMgr.On(GameEventId.ReBornDown, OnReBornDown);
        EventMgr.On(GameEventId.GmDown, OnGmDown);
        EventMgr.On(GameEventId.UnlockHeroDown, OnUnlockHeroDown);
        EventMgr.On(GameEventId.HeroLevelDown, OnHeroLevelDown);
        EventMgr.On(GameEventId.HeroOnceLevelDown, OnHeroOnceLevelDown);
        EventMgr.On(GameEventId.HeroAffixSaveDown, OnHeroAffixSaveDown);
    }

    public override void OnDetachEntity()
    {
        EventMgr.Off(GameEventId.GamePreReadyStateEnter, OnGamePreReadyStateEnter);
        EventMgr.Off(GameEventId.BattleStartDown, OnBattleStartDown);
        EventMgr.Off(GameEventId.BattleResultDown, OnBattleResultDown);
        EventMgr.Off(GameEventId.QuitBossDown, OnStageTypeChanged);
        EventMgr.Off(GameEventId.BattleBossDown, OnStageTypeChanged);
        EventMgr.Off(GameEventId.ReBornDown, OnReBornDown);
        EventMgr.Off(GameEventId.GmDown, OnGmDown);
        EventMgr.Off(GameEventId.UnlockHeroDown, OnUnlockHeroDown);
        EventMgr.Off(GameEventId.HeroLevelDown, OnHeroLevelDown);
        EventMgr.Off(GameEventId.HeroOnceLevelDown, OnHeroOnceLevelDown);
        EventMgr.Off(GameEventId.HeroAffixSaveDown, OnHeroAffixSaveDown);
        mCurState = EBattleGroundStateType.EBGST_None;
        mStateTimer = 0f;
        mStartRetryTimer = 0f;
        mStartSends = 0;
    }

    private void OnGamePreReadyStateEnter(EventParam eve) => SwitchState(EBattleGroundStateType.EBGST_Prepare);

    // Answers count only in the state that asked for them: a late or repeated answer (a resent request the
    // server answered twice, or one that comes after the fight gave up) must not restart or end a fight.
    private void OnBattleStartDown(EventParam eve)
    {
        if (mCurState == EBattleGroundStateType.EBGST_SendStartFight)
        {
            SwitchState(EBattleGroundStateType.EBGST_PreFighting);
        }
    }

    private void OnBattleResultDown(EventParam eve)
    {
        if (mCurState != EBattleGroundStateType.EBGST_Fighting)
        {
            return;
        }

        if (eve.GetInt(0) == 1)
        {
            SwitchState(EBattleGroundStateType.EBGST_BattleResult, eve);
        }
        else
        {
            SwitchState(EBattleGroundStateType.EBGST_BattleResultFail, eve);
            RefreshBallState();
        }
    }

    private void OnStageTypeChanged(EventParam eve) => SwitchState(EBattleGroundStateType.EBGST_BattleStageChangeResult);

    private void OnReBornDown(EventParam eve) => SwitchState(EBattleGroundStateType.EBGST_BattleResult);

    private void OnGmDown(EventParam eve)
    {
        var command = eve.GetString(0);
        if (command is "ChapterStage" or "ReBorn")
        {
            SwitchState(EBattleGroundStateType.EBGST_BattleResult);
        }
    }

    private void OnUnlockHeroDown(EventParam eve)
    {
        var heroInfoId = eve.GetInt(0);
        if (heroInfoId == 0)
        {
            return;
        }

        var info = DataInfoLoadManager.Instance.GetHeroInfo(heroInfoId, false);
        var heroData = BattlePlayerData.Current.HeroData(heroInfoId);
        if (info is null || heroData is null)
        {
            return;
        }

        var id = BattleService.CreateHero(heroData, info.posIndex);
        if (id > 0 && IsFighting())
        {
            TagSystemService.SetEnableAI(GameEntityContext.GetComponent<TagComponent>(id), true);
            var p = EventMgr.GetParam();
            p.AddBool(true);
            EventMgr.Emit(GameEventId.TickableChangeEvent, p);
        }
    }

    private void OnHeroLevelDown(EventParam eve)
    {
        var heroInfoId = eve.GetInt(0);
        if (heroInfoId > 0)
        {
            OnHeroLevelUp(heroInfoId);
        }
    }

    private void OnHeroOnceLevelDown(EventParam eve)
    {
        if (eve.GetObject(0) is IReadOnlyList<int> { Count: > 0 } ids)
        {
            foreach (var id in ids)
            {
                OnHeroLevelUp(id);
            }
        }
    }

    /// <summary>Rebuilds a levelled hero's attributes, keeping its HP fraction, and plays the level-up effect and sound.</summary>
    public void OnHeroLevelUp(int heroInfoId)
    {
        if (heroInfoId == 0)
        {
            return;
        }

        var heroData = BattlePlayerData.Current.HeroData(heroInfoId);
        var entityId = heroData is null ? 0 : BattleService.GetHeroEntityByInfoId(heroInfoId);
        if (entityId == 0)
        {
            return;
        }

        GameEntityContext.GetComponent<HeroDataComponent>(entityId)?.SetHeroData(heroData, true);
        var effectId = CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_HeroLevelUpEffect);
        if (effectId > 0)
        {
            var caster = GameEntityContext.GetComponent<CasterComponent>(entityId);
            caster?.SetCasterId(entityId);
            GameEntityContext.CreateEffectEntity(effectId, caster, null);
        }

        Util.PlayEffSound("levelup", 1f);
    }

    // The HP number stays when a kept affix roll changes the maximum, but never above the new maximum.
    private void OnHeroAffixSaveDown(EventParam eve)
    {
        var heroInfoId = eve.GetInt(0);
        var heroData = heroInfoId == 0 ? null : BattlePlayerData.Current.HeroData(heroInfoId);
        var entityId = heroData is null ? 0 : BattleService.GetHeroEntityByInfoId(heroInfoId);
        if (entityId == 0)
        {
            return;
        }

        GameEntityContext.GetComponent<HeroDataComponent>(entityId)?.SetHeroData(heroData, false);
        var res = GameEntityContext.GetComponent<ActorResComponent>(entityId);
        var max = NumericService.MaxHp(GameEntityContext.GetComponent<NumericComponent>(entityId));
        if (res is not null && ActResService.CurHp(res) > max)
        {
            ActResService.SetValue(res, EBattleActorResType.EBART_CurHP, max);
        }
    }
}
