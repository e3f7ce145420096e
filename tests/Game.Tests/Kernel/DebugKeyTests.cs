/*
 * Runs one frame of a headless host with or without J pressed, then calls the debug processing by
 * hand and counts the ShowDebugInfoPanel events that follow. The selected UI object decides the
 * outcome: a text input holds the key back, while a button or no selection lets it through.
 */
using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Game.Tests.Kernel;

/// <summary>The debug key opens the debug panel, but not while the player types into a text field.</summary>
public sealed class DebugKeyTests : KernelFixture
{
    private readonly HeadlessHost mHost = new();
    private int mShown;

    /// <summary>
    /// Subscribes in the constructor body because the fixture's constructor has by then put fresh
    /// singletons in place; an earlier subscription would sit on the old ones.
    /// </summary>
    public DebugKeyTests() => EventMgr.On(GameEventId.ShowDebugInfoPanel, _ => mShown++);

    public override void Dispose()
    {
        mHost.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(true, "nothing", 1)]
    [InlineData(true, "button", 1)]
    [InlineData(true, "text field", 0)]
    [InlineData(false, "nothing", 0)]
    public void J_opens_the_debug_panel_unless_a_text_field_is_selected(bool pressJ, string selected, int shown)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var target = UiFactory.CreateObject(selected, canvas.SceneObject);
        switch (selected)
        {
            case "button":
                target.AddComponent<Button>();
                break;
            case "text field":
                target.AddComponent<TextInput>();
                break;
        }

        if (selected != "nothing")
        {
            EventSystem.Current.SetSelected(target);
        }

        if (pressJ)
        {
            mHost.Input.PressKey(KeyCode.J);
        }

        mHost.RunFrame();
        InputManager.Instance.DebugProcess();

        Assert.Equal(shown, mShown);
    }
}
