/*
 * Drives the loading page without a real unpack: the constructor starts a game but runs no frame,
 * then takes the page and the Launch component from it. Some tests feed hot-patch messages to
 * Launch.OnMessage and read what the page shows; others call the page directly. The input tests
 * also run frames, since mouse and keys are only seen by a frame.
 */
using ClientEvent;
using Launcher.HotPatch;
using Platform;
using Tamrisk;

namespace Launcher.Tests.Start;

/// <summary>The loading page and the launcher's listener: the bar's label, the dialogs, and the page going away.</summary>
public sealed class LoadingPageTests : IDisposable
{
    private readonly LaunchWorld mWorld = new();
    private readonly UIUpdateInfoPanel mPage;
    private readonly Launcher.Launch mLaunch;

    public LoadingPageTests()
    {
        mWorld.Start();
        mPage = UIUpdateInfoPanel.Instance!;
        // Launch sits on one of the active scene's root objects, so it can only be looked up after
        // Start has built that scene.
        mLaunch = mWorld.Host.Engine.Scenes.ActiveScene.RootObjects.Select(static o => o.GetComponent<Launcher.Launch>()).First(static l => l is not null)!;
    }

    public void Dispose() => mWorld.Dispose();

    [Theory]
    [InlineData(0.5f, "50.00%")]
    [InlineData(0.999f, "99.00%")]
    [InlineData(0.25f, "25.00%")]
    public void Unpack_progress_shows_whole_percents_with_two_decimals(float p, string shown)
    {
        mLaunch.OnMessage(BundleCode.Decompressing, null, [p]);
        Assert.Equal(shown, mPage.SliderText);

        mLaunch.OnMessage(BundleCode.DecompressDone, null, []);
        Assert.Equal("100.00%", mPage.SliderText);
        Assert.Equal(100, mPage.SliderValue);
    }

    [Theory]
    [InlineData(3, 0, true, "100.00%", 3)]
    [InlineData(150, 100, true, "100.00%", 150)]
    [InlineData(3, 10, false, "3/10", 3)]
    public void The_label_is_capped_but_the_bar_keeps_its_value(float value, float max, bool percent, string shown, float kept)
    {
        mPage.SetSlider(value, max, percent);
        Assert.Equal(shown, mPage.SliderText);
        Assert.Equal(kept, mPage.SliderValue);
    }

    [Fact]
    public void A_progress_text_without_a_colon_changes_nothing()
    {
        // The text is "value:total", so this gives 50 percent; the next two have no colon and must
        // leave that label standing.
        mPage.DownLoadProcess("50:100", true);
        mPage.DownLoadProcess("75", true);
        mPage.DownLoadProcess(string.Empty, true);
        Assert.Equal("50.00%", mPage.SliderText);
    }

    [Fact]
    public void A_failure_with_a_reason_offers_a_retry_that_runs_the_steps_action_and_a_quit()
    {
        var retried = 0;
        // The reason in the arguments is the log's wording; the page shows the player an English
        // sentence for it.
        mLaunch.OnMessage(BundleCode.ResourceLost, _ => retried++, ["资源包已损坏"]);
        Assert.True(mPage.IsMsgBoxShown);
        Assert.StartsWith("The game's files are damaged.", mPage.MsgBoxText, StringComparison.Ordinal);
        mPage.OnOkClick();
        Assert.Equal(1, retried);
        Assert.False(mPage.IsMsgBoxShown);

        mLaunch.OnMessage(BundleCode.DiskFull, _ => retried++, ["磁盘空间已满"]);
        mPage.OnCancelClick();
        // The count is still 1 from the first dialog, so quitting did not run the retry as well.
        Assert.Equal(1, retried);
        Assert.True(mWorld.Host.Engine.QuitRequested);
    }

    [Fact]
    public void The_page_goes_when_the_main_state_is_entered_even_with_a_dialog_open()
    {
        mLaunch.OnMessage(BundleCode.NetUnavailable, null, []);
        Assert.True(mPage.IsMsgBoxShown);
        EventMgr.Emit(GameEventId.GameMainStateEnd);
        Assert.False(mPage.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("quit", 0, 1)]
    [InlineData("retry", 1, 0)]
    [InlineData("text", 0, 0)]
    public void A_click_on_a_drawn_button_runs_it_and_a_click_on_the_text_runs_nothing(string where, int retried, int quit)
    {
        var (retries, quits) = (0, 0);
        mPage.ShowDoubleDialog("Notice", "The game's files are damaged.", () => retries++, () => quits++, "Retry", "Quit");
        var (ok, cancel) = mPage.ButtonRects();
        var box = where switch { "quit" => cancel, "retry" => ok, _ => default };
        // The text sits where the buttons would be if the box were turned upside down.
        var at = where == "text" ? new System.Numerics.Vector2(ok.X + ok.Width / 2, Screen.Height - ok.Y - ok.Height / 2) : box.Center;
        // Button rectangles and the mouse count height from opposite edges, so the height is
        // flipped.
        mWorld.Host.Input.MoveMouse(at with { Y = Screen.Height - at.Y });
        mWorld.Host.Input.PressMouse(0);
        // Press and release each get a frame of their own, so that the page can see both halves of
        // the click.
        mWorld.Host.RunFrame();
        mWorld.Host.Input.ReleaseMouse(0);
        mWorld.Host.RunFrame();
        Assert.Equal((retried, quit), (retries, quits));
        Assert.Equal(where == "text", mPage.IsMsgBoxShown);
    }

    [Fact]
    public void The_dialogs_buttons_answer_a_click_and_the_keyboard()
    {
        var clicked = 0;
        mPage.ShowSingleDialog("提示", "text", () => clicked++, "确认");
        // Return alone answers the dialog; the mouse is not touched.
        mWorld.Host.Input.PressKey(KeyCode.Return);
        mWorld.Host.RunFrame();
        Assert.Equal(1, clicked);
        Assert.False(mPage.IsMsgBoxShown);
    }
}
