using Game.Tests.Flow;
using Platform;
using Platform.Ui;
using Tamrisk;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

/// <summary>The game booted on the headless host with the real router, panel manager and authored panel templates.</summary>
public abstract class ScreensFixture : FlowFixture
{
    protected void BootToMain(bool withLogin = false)
    {
        Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1);
        StartGame(withLogin: withLogin);
        Assert.True(Host.RunUntil(() => State is GameMainState, maxFrames: 50));
        Settle();
    }

    protected void Settle(int frames = 3) => Host.RunFrames(frames);

    protected static bool Shown(string panel) => UIManager.Instance.IsPanelShown(panel);

    protected static T Panel<T>() where T : class => (T)UIManager.Instance.GetPanelInfo(typeof(T).Name)!.Behaviour!;

    protected static void Click(UIPanelBehaviour panel, string button) =>
        panel.TemplateVar!.Get<Button>(button, VarType.Button)!.OnClick.Invoke();

    /// <summary>A tap at a point of the 1080×1920 design, measured from its top left, in the 540×960 headless window.</summary>
    protected void Tap(float designX, float designYFromTop)
    {
        var screen = new System.Numerics.Vector2(designX, 1920f - designYFromTop) * 0.5f;
        Host.Input.MoveMouse(screen);
        Host.Input.PressMouse(0);
        Host.RunFrame();
        Host.Input.ReleaseMouse(0);
        Host.RunFrame();
    }

    protected static void Emit(int eventId, Action<EventParam>? fill = null)
    {
        var p = ClientEvent.EventMgr.GetParam();
        fill?.Invoke(p);
        ClientEvent.EventMgr.Emit(eventId, p);
    }
}
