/*
 * Gives every client event a distinct integer that serves as its key in the event bus. The static
 * initializers run in textual order, and each read of EventId.Id advances a counter shared by the
 * whole process. The values are fixed after that, so subscribers and emitters that name the same
 * field meet in the same handler list. Because they are computed at run time they are not
 * constants and cannot serve as case labels or attribute arguments.
 */
namespace Tamrisk;

/// <summary>
/// The ids of the client events, numbered 1, 2, 3 … in declaration order by <see cref="EventId"/> when the
/// type is first used. The numbers live only in memory: they are never stored or sent, so reordering is safe
/// only as long as nothing outside the process sees them.
/// </summary>
public static class GameEventId
{
    /// <summary>
    /// Gets 1 as long as nothing else has read EventId.Id before this type is initialized; an
    /// earlier read shifts this and all the following ids by one. The counter only climbs from
    /// here, so no id meets the negative EventParam.NoEvent.
    /// </summary>
    public static readonly int GameLogout = EventId.Id;

    public static readonly int GameInitRegisterMgrEnd = EventId.Id;

    public static readonly int GameInitStateEnd = EventId.Id;

    public static readonly int GameMainStateEnd = EventId.Id;

    public static readonly int GameManagerOnCreate = EventId.Id;

    /// <summary>
    /// Sixth in order, hence 6 when the counter starts fresh. A field inserted above it would make
    /// it 7, which is harmless to code that uses the field but not to code with the number written
    /// in.
    /// </summary>
    public static readonly int LanguageChanged = EventId.Id;

    public static readonly int C2SSendDataEvent = EventId.Id;

    public static readonly int GameHomeStateEnter = EventId.Id;

    public static readonly int GameCutScreenStateEnter = EventId.Id;

    public static readonly int GamePreReadyStateEnter = EventId.Id;

    public static readonly int GameReadyStateEnter = EventId.Id;

    public static readonly int ShowUIPanelTaskEvent = EventId.Id;

    public static readonly int CloseUIPanelTaskEvent = EventId.Id;

    public static readonly int CallShowClickFxEvent = EventId.Id;

    public static readonly int CallEscapeEvent = EventId.Id;

    public static readonly int BattleGroundPrepare = EventId.Id;

    public static readonly int BattleGroundPreFighting = EventId.Id;

    public static readonly int BattleGroundFighting = EventId.Id;

    public static readonly int BattleGroundPreDestroy = EventId.Id;

    public static readonly int BattleGroundResult = EventId.Id;

    public static readonly int BattleGroundResultFail = EventId.Id;

    public static readonly int OnEnterPrivacyState = EventId.Id;

    public static readonly int InitCrashReportState = EventId.Id;

    public static readonly int BattleStartDown = EventId.Id;

    public static readonly int BattleResultDown = EventId.Id;

    public static readonly int QuitBossDown = EventId.Id;

    public static readonly int BattleBossDown = EventId.Id;

    public static readonly int UnlockHeroDown = EventId.Id;

    public static readonly int HeroLevelDown = EventId.Id;

    public static readonly int HeroOnceLevelDown = EventId.Id;

    public static readonly int HeroAffixDown = EventId.Id;

    public static readonly int HeroAffixSaveDown = EventId.Id;

    public static readonly int ReBornDown = EventId.Id;

    public static readonly int GmDown = EventId.Id;

    public static readonly int FailMsgDown = EventId.Id;

    public static readonly int SetUserFlagValueDown = EventId.Id;

    public static readonly int DiamondAdRewardDown = EventId.Id;

    public static readonly int Money2AdRewardDown = EventId.Id;

    public static readonly int Damage2AdRewardDown = EventId.Id;

    public static readonly int MoneyRewardAdDown = EventId.Id;

    public static readonly int MoneyOfflineAdDown = EventId.Id;

    public static readonly int UIBattleResultPanelHide = EventId.Id;

    public static readonly int CurrencyChangedEvent = EventId.Id;

    public static readonly int BattleTypeChangedEvent = EventId.Id;

    public static readonly int TickableChangeEvent = EventId.Id;

    /// <summary>
    /// GameBootState emits this when the boot fails, with the failure line as its single string, so
    /// a handler reads it with GetString(0). The bus logs a throwing handler by number alone;
    /// counting declarations finds the name, here the 46th.
    /// </summary>
    public static readonly int FuncNotOpenTip = EventId.Id;

    public static readonly int ShowHeroInfoPanel = EventId.Id;

    public static readonly int ShowSkillTipPanel = EventId.Id;

    public static readonly int ShowDebugInfoPanel = EventId.Id;

    public static readonly int ShowUILockPanel = EventId.Id;

    public static readonly int ShowDiamondAdPanel = EventId.Id;

    public static readonly int HeroInfoPanelSelectChanged = EventId.Id;

    public static readonly int ShowLoadingEvent = EventId.Id;

    public static readonly int LoadingValueChanged = EventId.Id;

    public static readonly int OnGetServerTimeStamp = EventId.Id;

    public static readonly int RewardVideoAdOnError = EventId.Id;

    public static readonly int RewardVideoAdOnLoaded = EventId.Id;

    public static readonly int RewardVideoAdOnCached = EventId.Id;

    public static readonly int ExpressRewardVideoAdOnLoaded = EventId.Id;

    public static readonly int RewardVideoAdWithDataOnCached = EventId.Id;

    public static readonly int OnWatchAdFreeCountEvent = EventId.Id;

    public static readonly int RewardAdInteractOnAdShow = EventId.Id;

    public static readonly int RewardAdInteractOnAdVideoBarClick = EventId.Id;

    public static readonly int RewardAdInteractOnAdClose = EventId.Id;

    public static readonly int RewardAdInteractOnVideoComplete = EventId.Id;

    public static readonly int RewardAdInteractOnVideoSkip = EventId.Id;

    public static readonly int RewardAdInteractOnVideoError = EventId.Id;

    public static readonly int RewardAdInteractOnRewardVerify = EventId.Id;

    /// <summary>
    /// The last of 69 ids. A new event added below takes the next number and leaves the others
    /// unchanged. Each field must read EventId.Id for itself: assigning it from another field would
    /// make two events share one handler list.
    /// </summary>
    public static readonly int RewardAdInteractOnRewardArrived = EventId.Id;
}
