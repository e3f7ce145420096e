/*
 * Handles the debug request, one message whose value is a JSON command with a name and up to two
 * numbers. Init must come first, because it stores the server and registers the handler there;
 * LoadData then hands over the snapshot, and until it has, requests are refused. A request passes
 * the debug switch, the decoding and the profile check, then goes through one switch to a small
 * method per command. Some commands write into the snapshot held here, others go through sibling
 * services looked up on the server. A command that succeeds marks the profile dirty and is
 * answered with its own name.
 */
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>
/// Debug commands over the loaded profile: currencies, the debug attributes, the chapter and stage, the rebirth
/// count, the account, the daily ad counts and ad skipping. They are refused unless debug is switched on.
/// </summary>
public sealed class GmService : Behaviour, IFakeServerService
{
    /// <summary>
    /// These names are matched exactly, case included, by the switch in HandleGmCommand; any other
    /// spelling falls to its default branch.
    /// </summary>
    public const string CmdCurrency = "Currency";
    public const string CmdGmAttr = "GmAttr";
    public const string CmdChapterStage = "ChapterStage";
    public const string CmdReBorn = "ReBorn";
    public const string CmdAccount = "Account";
    public const string CmdResetAd = "ResetAd";
    public const string CmdSkipAd = "SkipAd";

    /// <summary>
    /// Null until LoadData. OnGmUp turns commands away while it is null, and ExecuteGmAttr relies
    /// on that check.
    /// </summary>
    private PBSyncData? mPBSyncData;

    public FakeServer? FakeServer { get; set; }

    public PBSyncData? PBSyncData => mPBSyncData;

    private sealed class State
    {
        /// <summary>
        /// With no engine running the default does nothing, so an account reset there does not try
        /// to end the application.
        /// </summary>
        public Action QuitApplication = static () =>
        {
            if (Platform.Engine.IsRunning)
            {
                Application.Quit();
            }
        };
    }

    private static State S => ProcessSlot<State>.Value;

    /// <summary>What "Account" 0 does after the reset; the application quits by default.</summary>
    public static Action QuitApplication { get => S.QuitApplication; set => S.QuitApplication = value; }

    public void Init(FakeServer server)
    {
        // Set before registering: RegisterEvent goes through this property and silently registers
        // nothing while it is null.
        FakeServer = server;
        RegisterEvent();
    }

    /// <summary>
    /// Keeps the reference, so what a command writes lands in the very record the caller passed in.
    /// </summary>
    public void LoadData(PBSyncData syncData) => mPBSyncData = syncData;

    public void RegisterEvent() => FakeServer?.RegisterMsgHandler((int)EMsgId.GmUp, OnGmUp);

    public void UnRegisterEvent() => FakeServer?.UnRegisterMsgHandler((int)EMsgId.GmUp, OnGmUp);

    protected override void OnDestroyed() => UnRegisterEvent();

    public void OnGmUp(int msgId, byte[] bytes)
    {
        // Asked before the bytes are decoded; a missing server counts as debug switched off.
        if (!(FakeServer?.DebugCommandsAllowed() ?? false))
        {
            FLog.Warning("GmService: debug command refused, debug is switched off");
            S2CService.SendFailData((int)EMessageCode.SC_ErrDebugModeFeature);
            return;
        }

        // The checks run left to right and stop at the first failure, so a command is parsed only
        // from a readable record.
        if (!FakeServer.TryParse<PBGmUp>(bytes, msgId, out var up) || Vorlanix.GmCommandData.ParseJson(up.value) is not { } command || mPBSyncData is null)
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        // False means the values were refused before any write, so the profile is not marked
        // dirty.
        if (!HandleGmCommand(command))
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBGmDown(command.Cmd ?? string.Empty);
    }

    /// <summary>Runs a command; false when its values are out of range, and nothing changes then. An unknown command does nothing.</summary>
    public bool HandleGmCommand(Vorlanix.GmCommandData command)
    {
        // ResetAd has no reset of its own but runs the time record's date-change step. For SkipAd
        // only the value 1 switches skipping on; any other number switches it off.
        switch (command.Cmd)
        {
            case CmdCurrency: return ExecuteRich(command.Value1);
            case CmdGmAttr: ExecuteGmAttr(command.Value1, command.Value2); return true;
            case CmdChapterStage: return ExecuteChapterStage(command.Value1, command.Value2);
            case CmdReBorn: return ExecuteReBorn(command.Value1);
            case CmdAccount: ExecuteAccount(command.Value1); return true;
            case CmdResetAd: FakeServer?.TimeRecordService?.OnChangeDate(); return true;
            case CmdSkipAd: FakeServer?.DBSyncPlayerData?.SetCanSkipAd(command.Value1 == 1 ? 1 : 0); return true;
            default: return true;
        }
    }

    /// <summary>Both currencies to the value; a negative amount is refused.</summary>
    private bool ExecuteRich(int value)
    {
        // Tested ahead of both writes, so a refused amount leaves both currencies alone. Zero is
        // accepted and sets both to 0.
        if (value < 0)
        {
            return false;
        }

        FakeServer?.CurrencyDataService?.SetCurrency((int)EResType.ERes_Money, value);
        FakeServer?.CurrencyDataService?.SetCurrency((int)EResType.ERes_Diamond, value);
        return true;
    }

    private void ExecuteGmAttr(int slot, int apply)
    {
        // The flag's enum number is a bit position: a number of 3 would give the mask 8. Shifting
        // 1L rather than 1 keeps positions above 31 usable.
        var user = mPBSyncData!.user ??= new UserData();
        var on = apply == 1;
        var mask = 1L << (int)EPlayerFlagValue.EPFV_GmFlag;
        user.flagValue1 = on ? Util.FlagAdd(user.flagValue1, mask) : Util.FlagRemove(user.flagValue1, mask);
        // Pads a short list with zeros so the write by slot below has an element to hit; a list
        // already long enough is untouched.
        while (user.intValue1.Count < (int)ECIGMAttrValueIndexType.ECIGMAVIT_Max)
        {
            user.intValue1.Add(0);
        }

        // Another slot still switches the flag above but stores no value. Switching off puts 0
        // back into the slot.
        if (slot is (int)ECIGMAttrValueIndexType.ECIGMAVIT_Attack or (int)ECIGMAttrValueIndexType.ECIGMAVIT_MaxHp)
        {
            user.intValue1[slot] = on ? AdRewardRule.ConstantValue(ECommonInfoIndex.ECII_GmAttrValue, slot) : 0;
        }
    }

    /// <summary>Moves to a chapter that exists, at the given stage counter (1 for a negative one).</summary>
    private bool ExecuteChapterStage(int chapterNo, int stageCount)
    {
        var battle = FakeServer?.BattleDataService;
        var info = battle?.BattleInfo;
        // A number below 1 leaves the battle record as it is and still counts as success.
        if (chapterNo < 1)
        {
            return true;
        }

        var baseId = CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_ChapterBaseId);
        // Added as long so a huge number cannot wrap: base 1000 plus 2147483647 would turn
        // negative as int and pass the upper limit. The row look-up comes last, when the sum is
        // known to fit.
        if (info is null || (long)baseId + chapterNo > CommonInfoUtil.GetMaxChapterId() || DataInfoLoadManager.Instance.GetChapterInfo(baseId + chapterNo, false) is null)
        {
            return false;
        }

        // The chapter is written first because the stage id is worked out from it. A stage counter
        // of 0 is kept; only a negative one becomes 1.
        info.chapterId = baseId + chapterNo;
        info.stageCount = stageCount < 0 ? 1 : stageCount;
        info.stageId = BattleDataService.GetStageId(info.chapterId, StageRule.BattleTypeCommonRandom);
        return true;
    }

    private bool ExecuteReBorn(int count)
    {
        if (count < 0)
        {
            return false;
        }

        FakeServer?.ReBornDataService?.ForceSetRebornCount(count);
        return true;
    }

    private void ExecuteAccount(int value)
    {
        // Only 0 resets the account; any other value does nothing and is still answered as done.
        if (value != 0)
        {
            return;
        }

        // The reset has to come before the quit action, which may end the application.
        FakeServer?.DBSyncPlayerData?.ResetAccount();
        QuitApplication();
    }
}
