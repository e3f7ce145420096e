/*
 * Checks the message box, the rule popup's config, the boot-failure box and the web page panel
 * through their static entry points. Tests of a reset Default record begin with
 * ProcessState.StartFresh; the others call BootToMain, and those that show a panel call Settle
 * before they look it up. Widgets are found by template variable name, so renaming one in a
 * template breaks these tests at run time, not at compile time.
 */
using Platform;
using Platform.Ui;
using Tamrisk;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

public sealed class PopupTests : ScreensFixture
{
    [Fact]
    public void TheSharedMessageBoxDefaultStartsFromAResetRecord()
    {
        ProcessState.StartFresh();
        var spent = 0;
        // Fills the shared record without showing a box, so both callbacks, the button type and
        // two texts could leak into the next use of Default.
        UIMessageBoxConfig.Default.SetContent("re-roll?").SetOkEvent(() => spent++).SetNoEvent(() => spent--)
            .SetBtnType(UIMessageBoxConfig.EBtnType.EBT_Ok).SetSureTxt("Spend").SetTitle("Affix");

        // The next caller fills in only its text, as the version notice does.
        var next = UIMessageBoxConfig.Default.SetContent("newest version");
        Assert.Null(next.OkBtnEvent);
        Assert.Null(next.NoBtnEvent);
        Assert.Equal(UIMessageBoxConfig.EBtnType.EBT_OkCancel, next.BtnType);
        // Reads the mSureTxt field because the SureTxt property answers an empty text with the
        // localised default, which would hide whether the reset took place.
        Assert.Equal(string.Empty, next.mSureTxt);
        Assert.Equal(string.Empty, next.mTitleTxt);
        Assert.Equal(0, spent);
    }

    [Fact]
    public void TheSharedRuleDefaultKeepsNoTitleOrActionOfAnEarlierPage()
    {
        ProcessState.StartFresh();
        UIRuleV1Config.Default.SetTitle("Rebirth rules").SetOkEvent(static () => { });
        var next = UIRuleV1Config.Default.SetContent("affix rules");
        Assert.Equal(string.Empty, next.mTitleTxt);
        Assert.Null(next.OkBtnEvent);
    }

    [Fact]
    public void AnEmptyTitleReadsAsTheLocalisedDefaultAndKeepsIt()
    {
        BootToMain();
        var config = UIMessageBoxConfig.Create();
        // The property has to be read before the field: reading TitleTxt is what stores "Notice"
        // in mTitleTxt.
        Assert.Equal("Notice", config.TitleTxt);
        Assert.Equal("Notice", config.mTitleTxt);
        Assert.Equal("OK", config.SureTxt);
        Assert.Equal("Cancel", config.CancelTxt);
    }

    [Fact]
    public void ASecondBoxKeepsTheFirstTextsButItsButtonsRunTheNewestConfig()
    {
        BootToMain();
        var calls = new List<string>();
        UIMessageBoxPanel.ShowMsgBox(UIMessageBoxConfig.Create().SetContent("first").SetOkEvent(() => calls.Add("first")));
        Settle();
        // The first box is still open, so this call meets a live panel: its text stays "first",
        // while one click on OK runs the second action and drops the first.
        UIMessageBoxPanel.ShowMsgBox(UIMessageBoxConfig.Create().SetContent("second").SetOkEvent(() => calls.Add("second")));
        Settle();
        var box = Panel<UIMessageBoxPanel>();
        Assert.Equal("first", box.TemplateVar!.Get<TextLabel>("txtContent", VarType.UText)!.Text);
        Click(box, "btnOk");
        Assert.Equal(new[] { "second" }, calls);
        Assert.False(Shown(nameof(UIMessageBoxPanel)));
    }

    [Theory]
    [InlineData(UIMessageBoxConfig.EBtnType.EBT_Ok, false, true)]
    [InlineData(UIMessageBoxConfig.EBtnType.EBT_OkCancel, true, false)]
    public void TheButtonTypeChoosesTheButtons(UIMessageBoxConfig.EBtnType type, bool pair, bool single)
    {
        BootToMain();
        UIMessageBoxPanel.ShowMsgBox(UIMessageBoxConfig.Create().SetBtnType(type).SetSureTxt("Go"));
        Settle();
        var box = Panel<UIMessageBoxPanel>();
        Assert.Equal(pair, box.TemplateVar!.Get<Button>("btnOk", VarType.Button)!.SceneObject.ActiveSelf);
        Assert.Equal(pair, box.TemplateVar.Get<Button>("btnCancel", VarType.Button)!.SceneObject.ActiveSelf);
        Assert.Equal(single, box.TemplateVar.Get<Button>("btnOneOk", VarType.Button)!.SceneObject.ActiveSelf);
        // Each button type has its own label widget: EBT_Ok shows "Go" in yesOneTxt, EBT_OkCancel
        // shows it in yesTxt.
        Assert.Equal("Go", box.TemplateVar.Get<TextLabel>(single ? "yesOneTxt" : "yesTxt", VarType.UText)!.Text);
    }

    [Fact]
    public void TheBoxStaysOpenWhenTheMaskIsTapped()
    {
        BootToMain();
        UIMessageBoxPanel.ShowMsgBox(UIMessageBoxConfig.Create().SetContent("answer me"));
        Settle();
        Panel<UIMessageBoxPanel>().OnMaskBgClicked();
        Assert.True(Shown(nameof(UIMessageBoxPanel)));
    }

    [Fact]
    public void AStartThatCannotReadItsDataSaysWhichAndOffersToQuit()
    {
        BootToMain();
        var calls = 0;
        // Plants an action in the shared config; the count of 0 at the end proves that the failure
        // box's button quits without running it.
        UIMessageBoxConfig.Default.SetOkEvent(() => calls++);
        HotUpdate2.ShowBootFailure("The game data is missing or damaged: xml_group.dat");
        // A second report while the first is pending must not replace the first text, which names
        // the data that failed.
        HotUpdate2.ShowBootFailure("a second report");
        Settle();
        var box = Panel<UIMessageBoxPanel>();
        Assert.Equal("The game data is missing or damaged: xml_group.dat", box.TemplateVar!.Get<TextLabel>("txtContent", VarType.UText)!.Text);
        Click(box, "btnOneOk");
        Assert.True(Host.Engine.QuitRequested);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void TheWebPageOpensItsAddressAfterAMomentAndHidesOnClose()
    {
        BootToMain();
        UIGameWebInfoPanel.Show(UIGameWebInfoConfig.Create().SetContent("https://example.org/about"));
        Settle();
        var page = Panel<UIGameWebInfoPanel>();
        var view = new RecordingWebView();
        // The recorder is attached after the first Show has settled, so its list covers just the
        // show, close and show that follow.
        page.WebView = view;
        UIGameWebInfoPanel.Show(UIGameWebInfoConfig.Create().SetContent("https://example.org/about"));
        UIGameWebInfoPanel.CloseMe();
        UIGameWebInfoPanel.Show(UIGameWebInfoConfig.Create().SetContent("https://example.org/about"));
        Settle();
        Host.RunFrames(20, 1.0 / 60);
        // Two Show calls leave one entry, and it comes after "hide": closing the page dropped the
        // address still waiting from before. The 20 frames give the wait a further third of a
        // second.
        Assert.Equal(new[] { "hide", "show https://example.org/about" }, view.Calls);
    }

    private sealed class RecordingWebView : UIGameWebInfoPanel.IWebView
    {
        /// <summary>
        /// Both methods write to this one list, which is what lets the test check their order.
        /// </summary>
        public List<string> Calls { get; } = new();

        public bool Show(string url)
        {
            Calls.Add("show " + url);
            return true;
        }

        public void Hide() => Calls.Add("hide");
    }
}
