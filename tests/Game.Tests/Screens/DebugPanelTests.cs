/*
 * Drives the debug panel through a booted game: whether it may open, what its commands do and how
 * it reads typed numbers. Commands are found by name in UIDebugBottomItemData.Datas and run by
 * calling ClickCb directly, with the panel opened first because some of them exchange text with
 * its input field. The input parsers are called on their own, and must turn bad or extreme text
 * into a value within range.
 */
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

public sealed class DebugPanelTests : PlayScreensFixture
{
    [Fact]
    public void ThePanelStaysShutWhileDebugIsOffAndItsInstanceGoesWithIt()
    {
        Boot();
        // The shipped configuration has debug off: the gold's "+" that opens the panel is not there, on the main
        // page's bar nor on the bar the popups bring up over it.
        Assert.False(Active((UIMainPagePanel)UIManager.Instance.GetPanelInfo(nameof(UIMainPagePanel))!.Behaviour!, "moneyPlus"));
        UITopResPanel.ShowMe();
        Settle();
        Assert.False(Active((UIPanelBehaviour)UIManager.Instance.GetPanelInfo(nameof(UITopResPanel))!.Behaviour!, "moneyPlus"));
        DebugOn(false);
        UIDebugPopPanel.ShowMe();
        Settle();
        Assert.False(IsShown(nameof(UIDebugPopPanel)));
        // Opening by name skips ShowMe, so the debug switch has to hold on this route as well.
        UIService.ShowPanel(nameof(UIDebugPopPanel));
        Settle();
        Assert.False(IsShown(nameof(UIDebugPopPanel)), "a route around the switch still opened the panel");

        DebugOn();
        var panel = Open<UIDebugPopPanel>(UIDebugPopPanel.ShowMe);
        Assert.Same(panel, UIDebugPopPanel.Instance);
        // Destroying the scene object must clear the static Instance, and reading the input
        // without a panel must give an empty string, not fail.
        EngineObject.Destroy(((Component)panel).SceneObject);
        Settle();
        Assert.Null(UIDebugPopPanel.Instance);
        Assert.Equal(string.Empty, UIDebugPopPanel.GetInputValue());
    }

    [Fact]
    public void TheFirstTabListsElevenCommandsAndRichShowsTheJsonItSent()
    {
        Boot();
        DebugOn();
        var panel = Open<UIDebugPopPanel>(UIDebugPopPanel.ShowMe);
        Assert.Equal(1, UIDebugTopItemData.SelectItemId);
        Assert.Equal(11, GridCount(panel, "bottomContent"));
        Assert.Equal(4, GridCount(panel, "topContent"));
        var rich = UIDebugBottomItemData.Datas.First(d => d.Name == "Rich");
        rich.ClickCb!();
        Settle();
        Assert.Equal(100000000, Money);
        // The text is compared whole, so the key order and the zero Value2 and Value3 are part of
        // what is checked.
        Assert.Equal("{\"Cmd\":\"Currency\",\"Value1\":100000000,\"Value2\":0,\"Value3\":0}", UIDebugPopPanel.GetInputValue());
    }

    [Fact]
    public void ResettingTheAccountAsksFirst()
    {
        Boot();
        DebugOn();
        Open<UIDebugPopPanel>(UIDebugPopPanel.ShowMe);
        var account = Player<PBSyncDataComponent>().PBSyncData!.openId;
        UIDebugBottomItemData.Datas.First(d => d.Name == "ResetAccount").ClickCb!();
        Settle();
        Assert.True(IsShown(nameof(UIMessageBoxPanel)), "the reset went ahead without asking");
        var box = (UIPanelBehaviour)UIManager.Instance.GetPanelInfo(nameof(UIMessageBoxPanel))!.Behaviour!;
        Tap(box, "btnCancel");
        Assert.Equal(account, Player<PBSyncDataComponent>().PBSyncData!.openId);
    }

    /// <summary>
    /// Empty input falls back to 30 and 1 and a missing stage to 1, but a stage that is there and
    /// unreadable gives 0. Spaces are ignored, and negatives rise to 0.
    /// </summary>
    [Theory]
    [InlineData("", 30, 1)]
    [InlineData("5", 5, 1)]
    [InlineData("5,x", 5, 0)]
    [InlineData(" 3 , 4 ", 3, 4)]
    [InlineData("99999,2", 46, 2)]
    [InlineData("-4,-2", 0, 0)]
    public void TheChapterInputIsReadAndKeptWithinTheChapters(string input, int chapter, int stage)
    {
        Boot();
        // The starter data has 46 chapters: anything above is held to the last one.
        Assert.Equal((chapter, stage), UIDebugBottomItemData.ChapterInput(input));
    }

    /// <summary>
    /// The last two rows are the ends of the long range. The lowest long has no positive
    /// counterpart, so a limit built on Math.Abs would throw on it.
    /// </summary>
    [Theory]
    [InlineData("3600", 3600L)]
    [InlineData("", 0L)]
    [InlineData("abc", 0L)]
    [InlineData("9223372036854775807", UIDebugBottomItemData.MaxTimeOffsetSeconds)]
    [InlineData("-9223372036854775808", -UIDebugBottomItemData.MaxTimeOffsetSeconds)]
    public void TheTimeOffsetIsHeldWithinTenYears(string input, long seconds) =>
        Assert.Equal(seconds, UIDebugBottomItemData.TimeOffsetInput(input));

    [Fact]
    public void TheRebirthCountIsHeldWithinTheRebirthsThatExist()
    {
        Boot();
        // The limit is read from the game's data, so the test follows it when the data changes;
        // 100000 must stay above it to exercise the cap.
        var max = CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_MaxReBornCount);
        Assert.Equal((0, 2, max, 0), (UIDebugBottomItemData.ReBornInput("-5"), UIDebugBottomItemData.ReBornInput(" 2 "), UIDebugBottomItemData.ReBornInput("100000"), UIDebugBottomItemData.ReBornInput("x")));
    }

    [Fact]
    public void TimeOffsetMovesTheServerClockByTheInput()
    {
        Boot();
        DebugOn();
        Open<UIDebugPopPanel>(UIDebugPopPanel.ShowMe);
        UIDebugPopPanel.SetInputValue("3600");
        UIDebugBottomItemData.Datas.First(d => d.Name == "TimeOffset").ClickCb!();
        // The input is in seconds and the stored offset in milliseconds: 3600 becomes 3600000.
        Assert.Equal(3600_000, GameEntityContext.GetComponent<TimeStampComponent>(GameEntityContext.PlayerDataEntityId)!.ServerTimeStampOffset);
    }
}
