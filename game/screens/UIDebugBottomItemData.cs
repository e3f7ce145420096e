using System.Globalization;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// A command button of the debug panel, and the command table itself. Numbers typed into the input are kept
/// within what the game can hold: a chapter that exists, a rebirth count from 0 to the last rebirth, a time
/// offset of at most ten years either way.
/// </summary>
public sealed class UIDebugBottomItemData : UIEnhanceGridItemData
{
    public const long MaxTimeOffsetSeconds = 10L * 366 * 24 * 3600;

    public int ParentId { get; private set; }

    public string Name { get; private set; } = string.Empty;

    public Action? ClickCb { get; private set; }

    public bool CanShow => ParentId == UIDebugTopItemData.SelectItemId;

    public static IReadOnlyList<UIDebugBottomItemData> Datas => ProcessSlot<PlayScreensState>.Value.DebugCommands ??= Build();

    public static UIDebugBottomItemData Create(int id, int parentId, string txt, Action clickCb) =>
        new() { ID = id, ParentId = parentId, Name = txt, ClickCb = clickCb };

    /// <summary>Sends the record to the server as its JSON text, and shows the same text in the input.</summary>
    public static void SendGmCommand(GmCommandData commandData)
    {
        var json = commandData.ToJson();
        C2SService.SendPBGmUp(json);
        UIDebugPopPanel.SetInputValue(json);
    }

    private static void Send(string cmd, int v1 = 0, int v2 = 0) => SendGmCommand(new GmCommandData { Cmd = cmd, Value1 = v1, Value2 = v2 });

    private static List<UIDebugBottomItemData> Build()
    {
        var list = new List<UIDebugBottomItemData>();
        void Add(int tab, string name, Action action) => list.Add(Create(0, tab, name, action));
        Add(1, "Rich", () => Send("Currency", 100000000));
        Add(1, "Pool", () => Send("Currency", 0));
        Add(1, "关卡", () =>
        {
            var (chapter, stage) = ChapterInput(UIDebugPopPanel.GetInputValue());
            Send("ChapterStage", chapter, stage);
        });
        Add(1, "ResetAccount", ConfirmResetAccount);
        Add(1, "攻", () => Send("GmAttr", 0, 1));
        Add(1, "清攻", () => Send("GmAttr", 0, 0));
        Add(1, "防", () => Send("GmAttr", 1, 1));
        Add(1, "清防", () => Send("GmAttr", 1, 0));
        Add(1, "清玩家", BattleService.ClearAllHero);
        Add(1, "清怪", static () =>
        {
            if (UserDataSubSystemComponent.IsSpecialFlag())
            {
                StageDataService.ClearAllMonsterStage();
            }
        });
        Add(1, "重生", () => Send("ReBorn", ReBornInput(UIDebugPopPanel.GetInputValue())));
        Add(2, "PlayAd", AdSdkService.ShowRewardAd);
        Add(2, "SkipAd", () => Send("SkipAd", 1));
        Add(2, "NoSkipAd", () => Send("SkipAd", 0));
        Add(2, "重置广告次数", () => Send("ResetAd"));
        Add(2, "TimeOffset", static () =>
        {
            var seconds = TimeOffsetInput(UIDebugPopPanel.GetInputValue());
            GameEntityContext.GetComponent<TimeStampComponent>(GameEntityContext.PlayerDataEntityId)?.SetTimeStampOffset(seconds * 1000);
        });
        Add(3, "Test3", static () => UIMessageTipPanel.ShowTip("dodge".LocaleText()));
        Add(3, "TestBattle", static () => FLog.Info(TestBattleCommand.Run(UIDebugPopPanel.GetInputValue())));
        Add(4, "Test4", static () => FLog.Info("Test4"));
        return list;
    }

    // Resetting the account erases the saved profile and quits: only after the player says so.
    private static void ConfirmResetAccount() =>
        UIMessageBoxPanel.ShowMsgBox(UIMessageBoxConfig.Default
            .SetContent(PlayWidgets.Text("gm_reset_account_tip", "Erase this profile and quit the game?"))
            .SetOkEvent(() => Send("Account", 0)));

    /// <summary>"a,b" as chapter number and stage count: 30 and 1 for an empty input, 1 stage without a second part, 0 for a part that is no number; the chapter kept within the chapters that exist.</summary>
    public static (int Chapter, int Stage) ChapterInput(string? input)
    {
        if (string.IsNullOrWhiteSpace(input))
        {
            return (ClampChapter(30), 1);
        }

        var parts = input.Split(',');
        var chapter = ParseInt(parts[0]);
        var stage = parts.Length > 1 ? ParseInt(parts[1]) : 1;
        return (ClampChapter(chapter), Math.Max(0, stage));
    }

    private static int ClampChapter(int chapter)
    {
        var count = CommonInfoUtil.GetMaxChapterId() - CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_ChapterBaseId);
        return count > 0 ? Math.Clamp(chapter, 0, count) : Math.Max(0, chapter);
    }

    public static int ReBornInput(string? input) =>
        Math.Clamp(ParseInt(input), 0, Math.Max(0, CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_MaxReBornCount)));

    public static long TimeOffsetInput(string? input) =>
        long.TryParse(input?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds)
            ? Math.Clamp(seconds, -MaxTimeOffsetSeconds, MaxTimeOffsetSeconds)
            : 0;

    private static int ParseInt(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
