/*
 * Tests UpdaterWeb's transfers against a loopback server that sends slowly or not at all, and the
 * dialog the version check shows without a network. Transfer failures come back in the answer's
 * Error, so the tests read that and expect no exception. The dialog test uses the game's
 * process-wide state and has to reset it before and after itself.
 */
using System.Text;
using Launcher;
using Platform;
using Tamrisk;
using Vorlanix;

namespace Launcher.Tests.Updater;

/// <summary>The older updater's transfers and its no-network dialog.</summary>
[Collection(UpdaterCollection.Name)]
public sealed class UpdaterWebTests
{
    private static readonly byte[] sBody = Encoding.ASCII.GetBytes("a body that takes its time to arrive");

    /// <summary>
    /// A null file fetches into memory, otherwise into that file. The 30 second wait is far above
    /// the time-outs used here, so a transfer that hangs fails the test and does not stall the run.
    /// </summary>
    private static UpdaterWeb.Answer Fetch(string url, string? file, double timeOut)
    {
        var task = file is null ? UpdaterWeb.GetBytes(url, timeOut) : UpdaterWeb.GetToFile(url, file, timeOut);
        Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "the transfer never ended");
        return task.Result;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_that_arrives_steadily_over_longer_than_the_time_out_is_taken_whole(bool toFile)
    {
        // 36 bytes, one every 100 ms: about 3.6 s in all against a time-out of 1.5 s for each wait, which leaves a
        // machine busy with the other test projects room for a late byte.
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply.Ok(sBody) with { Kind = LoopbackHttpServer.Kind.Trickle, TrickleMs = 100 });
        // The random name keeps runs from meeting each other's files; null selects the in-memory
        // transfer.
        var file = toFile ? Path.Combine(Path.GetTempPath(), "updater-web-" + Guid.NewGuid().ToString("N")) : null;
        try
        {
            var answer = Fetch(server.BaseUrl + "/res.zip", file, 1.5);
            Assert.True(answer.Ok, answer.Error);
            Assert.Equal(sBody, file is null ? answer.Body : File.ReadAllBytes(file));
        }
        finally
        {
            if (file is not null)
            {
                File.Delete(file);
            }
        }
    }

    [Fact]
    public void A_server_that_stops_sending_is_cut_at_the_time_out()
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply.Held());
        // The held reply never completes, so the 0.3 second time-out is what ends the transfer.
        Assert.Equal("timed out", Fetch(server.BaseUrl + "/res.zip", null, 0.3).Error);
    }

    [Fact]
    public void Without_a_network_the_version_check_shows_its_dialog_on_the_loading_page_and_quits_only_when_it_is_closed()
    {
        PlatformLog.ConsoleEnabled = false;
        ProcessState.StartFresh();
        using var host = new HeadlessHost();
        Reachability.Override = NetworkReachability.NotReachable;
        try
        {
            // The page has to exist before the check runs, because the dialog is shown on it.
            var page = new SceneObject("loading page").AddComponent<UIUpdateInfoPanel>();
            UpdateController.Instance.CheckAppVersionV2();

            // No frame is run in between, so the dialog must be up by the time the check returns.
            Assert.True(page.IsMsgBoxShown);
            Assert.Equal("请检查网络连接.", page.MsgBoxText);
            Assert.False(host.Engine.QuitRequested);

            page.OnOkClick();
            Assert.True(host.Engine.QuitRequested);
        }
        finally
        {
            // The override and the singletons outlive this test, so they are cleared even when an
            // assertion fails.
            Reachability.Override = null;
            ProcessState.StartFresh();
            PlatformLog.ConsoleEnabled = true;
        }
    }
}
