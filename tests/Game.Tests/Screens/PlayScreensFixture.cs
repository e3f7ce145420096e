using ClientEvent;
using Launcher;
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

/// <summary>
/// The whole game launched as the window launches it, on the starter data, up to its ready state, with the
/// panels of play opened through the real panel manager and tapped through their buttons.
/// </summary>
public abstract class PlayScreensFixture : IDisposable
{
    private readonly bool mConsoleWas = PlatformLog.ConsoleEnabled;
    private readonly DateTimeOffset mStart = new(2024, 5, 1, 8, 0, 0, TimeSpan.Zero);
    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "idle-battle-play-" + Guid.NewGuid().ToString("N"));
    private HeadlessGame? mGame;
    private double mClockBase;

    protected PlayScreensFixture()
    {
        PlatformLog.ConsoleEnabled = false;
        StarterGame.InstallData(mRoot);
        Log = new LogCapture(raw: true);
    }

    protected LogCapture Log { get; }

    protected HeadlessHost Host => mGame!.Host;

    protected static T Player<T>()
        where T : class, IComponent => GameEntityContext.GetComponent<T>(GameEntityContext.PlayerDataEntityId)!;

    protected static long Money => Player<CurrencySubSystemComponent>().Money;

    protected static long Diamond => Player<CurrencySubSystemComponent>().Diamond;

    /// <summary>
    /// Starts a process over the data folder and runs it to the ready state; the offline-earnings offer the router
    /// opens there is closed unless the test asks to meet it.
    /// </summary>
    protected void Boot(bool keepOfflineOffer = false) => Boot(TimeSpan.Zero, keepOfflineOffer);

    private void Boot(TimeSpan away, bool keepOfflineOffer)
    {
        Platform.ProcessState.StartFresh();
        mGame = new HeadlessGame(mRoot, contentFolder: Repository.ContentFolder);
        Host.Clock.SetWallClock(mStart.AddSeconds(mClockBase));
        // The device's clock went on while no game ran.
        Host.Clock.JumpWallClock(away);
        mClockBase += away.TotalSeconds;
        var clockBase = mClockBase;
        NetworkClock.MonotonicSeconds = () => clockBase + Platform.Engine.Current.Time.RealtimeSinceStartup;
        Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1);
        mGame.Launch();
        Assert.True(Host.RunUntil(() => Tamrisk.Game.Instance.GetFSMState() is GameReadyState, maxFrames: 900), "the game did not reach the ready state");
        Settle();
        if (!keepOfflineOffer)
        {
            UIService.ClosePanel(nameof(UIMoneyOfflineAdPanel));
            Settle();
        }
    }

    /// <summary>
    /// Ends the process the way the engine ends it at quit and starts another, the clock running on across the gap,
    /// after <paramref name="away"/> more of the player's time away from the game.
    /// </summary>
    protected void Restart(TimeSpan away = default, bool keepOfflineOffer = false)
    {
        mClockBase += Platform.Engine.Current.Time.RealtimeSinceStartup;
        mGame!.Shutdown();
        mGame = null;
        Boot(away, keepOfflineOffer);
    }

    protected static void DebugOn(bool on = true) => (AppSettingService.kAppSetting ??= new AppSetting()).showDebugLog = on;

    protected void Settle(int frames = 3) => Host.RunFrames(frames, 0.02);

    /// <summary>Sends a debug command as the debug panel does and lets its answer land.</summary>
    protected void Gm(string cmd, int v1 = 0, int v2 = 0, int v3 = 0)
    {
        DebugOn();
        UIDebugBottomItemData.SendGmCommand(new Vorlanix.GmCommandData { Cmd = cmd, Value1 = v1, Value2 = v2, Value3 = v3 });
        Settle();
    }

    protected T Open<T>(Action show)
        where T : UIPanelBehaviour
    {
        show();
        Settle();
        var info = UIManager.Instance.GetPanelInfo(typeof(T).Name);
        Assert.True(info?.Behaviour is T, typeof(T).Name + " did not open");
        Assert.True(IsShown(typeof(T).Name), typeof(T).Name + " is not on screen");
        return (T)info!.Behaviour!;
    }

    protected static bool IsShown(string panel) => UIManager.Instance.GetPanelInfo(panel) is { Behaviour: Component c } && c.SceneObject.ActiveInHierarchy;

    protected static CTemplateVar Vars(UIPanelBehaviour panel) => ((Component)panel).SceneObject.GetComponent<CTemplateVar>()!;

    protected static SceneObject Node(UIPanelBehaviour panel, string name) => ScreenPanel.NodeOf(Vars(panel), name) ?? throw new InvalidOperationException("no widget " + name);

    protected static string Text(UIPanelBehaviour panel, string name) => Node(panel, name).GetComponent<TextLabel>()!.Text;

    protected static string ChildText(UIPanelBehaviour panel, string name, string path) =>
        PlayWidgets.Child(Node(panel, name), path)?.GetComponent<TextLabel>()?.Text ?? throw new InvalidOperationException("no text " + name + "/" + path);

    protected static UIEnhanceGrid Grid(UIPanelBehaviour panel, string name) => Vars(panel).Get<UIEnhanceGrid>(name, VarType.EnhanceGrid)!;

    protected static int GridCount(UIPanelBehaviour panel, string name)
    {
        var grid = Grid(panel, name);
        var n = 0;
        while (grid.GetDataByIndex(n) is not null)
        {
            n++;
        }

        return n;
    }

    /// <summary>A text of the grid cell that shows the record at a position of the grid's data.</summary>
    protected static string GridItemText(UIPanelBehaviour panel, string name, int index, string path)
    {
        var grid = Grid(panel, name);
        var data = grid.GetDataByIndex(index) ?? throw new InvalidOperationException("no record " + index);
        var cell = grid.GridItems.FirstOrDefault(c => ReferenceEquals(c?.Data, data)) ?? throw new InvalidOperationException("no cell shows record " + index);
        return PlayWidgets.Child(cell.SceneObject, path)?.GetComponent<TextLabel>()?.Text ?? string.Empty;
    }

    protected static bool Active(UIPanelBehaviour panel, string name) => Node(panel, name).ActiveInHierarchy;

    protected static bool Grey(UIPanelBehaviour panel, string name) => !Node(panel, name).GetComponent<Button>()!.Interactable;

    /// <summary>A tap on a button, as the pointer gives it: nothing while the button is grey.</summary>
    protected void Tap(UIPanelBehaviour panel, string name)
    {
        var button = Node(panel, name).GetComponent<Button>();
        Assert.NotNull(button);
        if (button!.Interactable && button.SceneObject.ActiveInHierarchy)
        {
            button.Press();
        }

        Settle();
    }

    /// <summary>Answers the question on screen with its OK button.</summary>
    protected void AnswerYes()
    {
        Assert.True(IsShown(nameof(UIMessageBoxPanel)), "nothing asked");
        Tap((UIPanelBehaviour)UIManager.Instance.GetPanelInfo(nameof(UIMessageBoxPanel))!.Behaviour!, "btnOk");
    }

    /// <summary>
    /// A tap where a player's finger lands: the pointer goes down and up over the middle of the node on screen,
    /// and whatever is on top there takes it.
    /// </summary>
    protected void TapOnScreen(SceneObject node)
    {
        Assert.True(node.ActiveInHierarchy, node.Name + " is not on screen");
        var rect = node.Rect()!.WorldRect;
        Host.Input.MoveMouse(rect.Center);
        Host.Input.PressMouse(0);
        Host.RunFrame();
        Host.Input.ReleaseMouse(0);
        Host.RunFrame();
        Settle();
    }

    /// <summary>
    /// Taps an offer's video button and watches the video to its end: it shows over a paused battle, and when it
    /// is over it is gone, its close event has fired once and the battle runs again.
    /// </summary>
    protected void WatchToTheEnd(UIPanelBehaviour offer, string button = "adBtn")
    {
        var closes = 0;
        void OnClose(EventParam p) => closes++;
        EventMgr.On(GameEventId.RewardAdInteractOnAdClose, OnClose);
        try
        {
            Tap(offer, button);
            Assert.True(IsShown(nameof(UIRewardVideoPanel)), "no video on screen after " + offer.SceneObject.Name + "/" + button);
            Assert.True(EntityManager.Instance.IsPauseTick, "the battle goes on under the video");
            Host.RunFrames((int)(((ScreenRewardVideoSdk)AdSdkService.VideoSdk).PlaySeconds * 50) + 20, 0.02);
            Settle(5);
        }
        finally
        {
            EventMgr.Off(GameEventId.RewardAdInteractOnAdClose, OnClose);
        }

        Assert.False(IsShown(nameof(UIRewardVideoPanel)), "the video stayed on screen");
        Assert.DoesNotContain(Log.Warnings, w => w.Contains("GetSSheetById", StringComparison.Ordinal));
        Assert.Equal(1, closes);
        Assert.False(EntityManager.Instance.IsPauseTick, "the battle did not resume after the video");
    }

    /// <summary>Counts the game events of one kind (a reply's, say) that fire while the action runs.</summary>
    protected static int Count(int eventId, Action action)
    {
        var count = 0;
        void Handler(EventParam p) => count++;
        EventMgr.On(eventId, Handler);
        try
        {
            action();
        }
        finally
        {
            EventMgr.Off(eventId, Handler);
        }

        return count;
    }

    public void Dispose()
    {
        if (mGame is not null)
        {
            if (GameConfigMgr.HasInstance)
            {
                GameConfigMgr.Instance.UnRegisterData();
            }

            mGame.Dispose();
        }

        Platform.ProcessState.StartFresh();
        Log.Dispose();
        PlatformLog.ConsoleEnabled = mConsoleWas;
        TempFolder.Delete(mRoot);
        GC.SuppressFinalize(this);
    }
}
