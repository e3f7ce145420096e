/*
 * Boots the game to its main state and checks how the screen router answers events: which panels
 * open or close and which tip text appears. Each test emits an event through the fixture's Emit,
 * mostly runs a few frames with Settle so the panels can follow, then asks whether a panel is
 * shown or reads the static text of UIMessageTipPanel. Where a check follows the event with no
 * frame between, the handler must have done its work during the emit. Timed behaviour is driven by
 * running a set number of frames of 1/60 s.
 */
using Tamrisk;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

public sealed class ScreenRouterTests : ScreensFixture
{
    /// <summary>
    /// The last row is the closing case: BootToMain leaves the login page open, and the event must
    /// take it away.
    /// </summary>
    public static TheoryData<string, bool, string, bool> OpenAndClose => new()
    {
        // event, bool0, panel, shown afterwards
        { nameof(GameEventId.GameCutScreenStateEnter), false, nameof(UICutScreenPanel), true },
        { nameof(GameEventId.ShowLoadingEvent), true, nameof(UILoadingPanel), true },
        { nameof(GameEventId.ShowUILockPanel), true, nameof(UILockPanel), true },
        { nameof(GameEventId.OnEnterPrivacyState), false, nameof(UIPrivacyInfoPanel), true },
        { nameof(GameEventId.GameHomeStateEnter), false, nameof(UILoginPanel), false },
    };

    [Theory]
    [MemberData(nameof(OpenAndClose))]
    public void EventsOpenAndCloseTheirPanels(string eventName, bool flag, string panel, bool shown)
    {
        BootToMain();
        Emit(EventId(eventName), p => p.AddBool(flag));
        Settle();
        Assert.Equal(shown, Shown(panel));
    }

    [Fact]
    public void TheMainStateShowsTheLoginPageAndEnteringTheIntroClosesIt()
    {
        BootToMain();
        Assert.True(Shown(nameof(UILoginPanel)));
        Emit(GameEventId.GameCutScreenStateEnter);
        Settle();
        Assert.False(Shown(nameof(UILoginPanel)));
        Assert.True(Shown(nameof(UICutScreenPanel)));
    }

    /// <summary>
    /// The reply's first int tells which flag was set. Type 0 closes the intro, while type 1
    /// belongs to something else and must leave it open.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void OnlyTheIntroFlagReplyClosesTheIntro(int flagType, bool stillShown)
    {
        BootToMain();
        Emit(GameEventId.GameCutScreenStateEnter);
        Settle();
        Emit(GameEventId.SetUserFlagValueDown, p => p.AddInt(flagType).AddBool(true));
        Settle();
        Assert.Equal(stillShown, Shown(nameof(UICutScreenPanel)));
    }

    [Fact]
    public void LockTwiceThenUnlockOnceClosesTheLockAndKeepsItsSpinnerDelay()
    {
        BootToMain();
        Emit(GameEventId.ShowUILockPanel, p => p.AddBool(true));
        Settle();
        Host.RunFrames(60, 1.0 / 60);
        Emit(GameEventId.ShowUILockPanel, p => p.AddBool(true));
        // By now 126 frames, or 2.1 s, have passed since the first lock but only 1.1 s since the
        // second, so the spinner's wait has to run from the first.
        Host.RunFrames(66, 1.0 / 60);
        Assert.True(Panel<UILockPanel>().SpinnerShown);
        Emit(GameEventId.ShowUILockPanel, p => p.AddBool(false));
        // Locks are not counted: one unlock ends both, and it does so without waiting for a frame.
        Assert.False(Shown(nameof(UILockPanel)));
    }

    [Fact]
    public void AFailureReplyShowsItsCodeAndTextOnTwoLines()
    {
        BootToMain();
        // The tip is built from the first int and the text; the second int, 10101, does not appear
        // in it.
        Emit(GameEventId.FailMsgDown, p => p.AddInt(10001).AddInt(10101).AddString("x"));
        Settle();
        Assert.True(Shown(nameof(UIMessageTipPanel)));
        Assert.Equal("Code:10001\nx", UIMessageTipPanel.k2ShowContent);
    }

    [Fact]
    public void AnEmptyTipIsDroppedAndLeavesARunningTipAlone()
    {
        BootToMain();
        UIMessageTipPanel.ShowTip("first");
        Emit(GameEventId.FuncNotOpenTip, p => p.AddString(string.Empty));
        Settle();
        Assert.Equal("first", UIMessageTipPanel.k2ShowContent);
    }

    [Theory]
    [InlineData(false, "Level up!")]
    [InlineData(true, "Link level Lv.0!")]
    public void LevelUpRepliesShowTheirTip(bool linkRose, string tip)
    {
        BootToMain();
        // The bool picks the text: false gives the plain level tip, true the link level one. The
        // list of heroes may be empty.
        Emit(GameEventId.HeroOnceLevelDown, p => p.AddObject(new List<int>()).AddBool(linkRose));
        Assert.Equal(tip, UIMessageTipPanel.k2ShowContent);
    }

    [Fact]
    public void ATipClosesTwoAndAHalfSecondsAfterTheLatestOne()
    {
        BootToMain();
        UIMessageTipPanel.ShowTip("one");
        Settle();
        Host.RunFrames(60, 1.0 / 60);
        UIMessageTipPanel.ShowTip("two");
        // Three seconds after the first tip but two after the second: the panel is still up only
        // because the second tip restarted the 2.5 s wait.
        Host.RunFrames(120, 1.0 / 60);
        Assert.True(Shown(nameof(UIMessageTipPanel)));
        Assert.Equal("two", Panel<UIMessageTipPanel>().TemplateVar!.Get<Platform.Ui.TextLabel>("tip", VarType.UText)!.Text);
        // Another 40 frames bring the second tip to about 2.67 s, just past its limit.
        Host.RunFrames(40, 1.0 / 60);
        Assert.False(Shown(nameof(UIMessageTipPanel)));
    }

    [Fact]
    public void ShuttingDownRemovesEveryHandler()
    {
        BootToMain();
        HotUpdate2.ShutDown();
        // With the handlers gone the emit must pass without effect, so the tip text may not become
        // this message.
        Emit(GameEventId.FailMsgDown, p => p.AddInt(1).AddInt(2).AddString("gone"));
        Assert.NotEqual("Code:1\ngone", UIMessageTipPanel.k2ShowContent);
    }

    [Fact]
    public void ASaveTheDiskRefusesIsToldOnceNotAtEveryRetry()
    {
        BootToMain();
        // A folder where the save's temporary file must go makes every save fail.
        Directory.CreateDirectory(Platform.Application.Preferences.FilePath + ".tmp");
        Assert.False(LocalDatabaseManager.SetStringDatabase("probe", "1"));
        Assert.Contains("could not be saved", UIMessageTipPanel.k2ShowContent, StringComparison.Ordinal);
        // A marker text: if the second failed save showed its message again, the marker would be
        // overwritten.
        UIMessageTipPanel.k2ShowContent = "later";
        Assert.False(LocalDatabaseManager.SetStringDatabase("probe", "2"));
        Assert.Equal("later", UIMessageTipPanel.k2ShowContent);
        // While the folder stands, no save to this preferences file can succeed.
        Directory.Delete(Platform.Application.Preferences.FilePath + ".tmp");
    }

    /// <summary>
    /// Rows carry event names so that a failing case is readable; this turns one into its id. The
    /// name must be a public static field of GameEventId, or the lookup gives null and the call
    /// throws.
    /// </summary>
    private static int EventId(string name) => (int)typeof(GameEventId).GetField(name)!.GetValue(null)!;
}
