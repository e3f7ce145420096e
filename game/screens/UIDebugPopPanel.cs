/*
 * Lets a tester change the profile through command buttons, or by typing a JSON command that OnOk
 * parses and sends to the server. OnCreate registers the panel in PlayScreensState, which is how
 * the static input helpers reach the live text field, and OnObjectDestroyed takes it out again.
 * OnShow fills the tabs, the buttons and the reset time together; afterwards a tab tap rebuilds
 * all three, while OnFrame renews just the time.
 */
using System.Globalization;
using System.Text.Json;
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// The debug panel: four tabs of command buttons, a free input sent as a command by OK, and the time of the
/// next daily reset. It opens only while debug is switched on, since its commands change the profile directly.
/// </summary>
public sealed class UIDebugPopPanel : ScreenPanel
{
    /// <summary>
    /// The timer counts up to this many seconds between two readings of the reset time; RefreshTime
    /// sets it back to zero, so a refresh from a tab tap also restarts the wait.
    /// </summary>
    public const float RefreshSeconds = 1f;

    private float mRefreshTimer;

    public static UIDebugPopPanel? Instance => ProcessSlot<PlayScreensState>.Value.DebugInstance;

    public static void ShowMe()
    {
        if (!DebugSwitch.IsOn)
        {
            FLog.Warning("UIDebugPopPanel: debug is switched off; the panel stays closed");
            return;
        }

        UIService.ShowPanel(nameof(UIDebugPopPanel));
    }

    public static void CloseMe() => UIService.ClosePanel(nameof(UIDebugPopPanel));

    /// <summary>
    /// With no panel registered or no input node this gives an empty string, which OnOk treats as
    /// nothing to send.
    /// </summary>
    public static string GetInputValue() => Instance?.Input?.Text ?? string.Empty;

    public static void SetInputValue(string value)
    {
        if (Instance?.Input is { } input)
        {
            input.Text = value ?? string.Empty;
        }
    }

    private TextInput? Input => Node("inputField")?.GetComponent<TextInput>();

    public override void OnCreate()
    {
        base.OnCreate();
        ProcessSlot<PlayScreensState>.Value.DebugInstance = this;
        Obj("tabCell")?.GetOrAddComponent<UIDebugTopItem>();
        Obj("btnCell")?.GetOrAddComponent<UIDebugBottomItem>();
        BindClick("closeBtn", CloseMe);
        BindClick("okBtn", OnOk);
    }

    public override void OnObjectDestroyed()
    {
        var state = ProcessSlot<PlayScreensState>.Value;
        // The slot is cleared just when it still holds this panel. If a newer panel has registered
        // itself before the old one is destroyed, the newer one stays reachable.
        if (ReferenceEquals(state.DebugInstance, this))
        {
            state.DebugInstance = null;
        }

        base.OnObjectDestroyed();
    }

    public override void OnShow()
    {
        base.OnShow();
        // A route that skipped the switch still finds the panel shut.
        if (!DebugSwitch.IsOn)
        {
            CloseMe();
            return;
        }

        PlayOpenEffect();
        Refresh();
    }

    public override void OnMaskBgClicked() => CloseMe();

    public override void DoCloseMe() => CloseMe();

    protected override void OnFrame()
    {
        base.OnFrame();
        mRefreshTimer += Time.DeltaTime;
        if (mRefreshTimer >= RefreshSeconds)
        {
            RefreshTime();
        }
    }

    private void Refresh()
    {
        RefreshTabs();
        RefreshButtons();
        RefreshTime();
    }

    private void RefreshTabs()
    {
        var grid = mCTemplateVar?.Get<UIEnhanceGrid>("topContent", VarType.EnhanceGrid);
        grid?.ClearData();
        // Zero means no tab has been picked yet. Tab 1 is chosen before the items are made, so
        // that one of them matches the selection and shows its check mark.
        if (UIDebugTopItemData.SelectItemId == 0)
        {
            UIDebugTopItemData.SetSelectItemId(1);
        }

        for (var id = 1; id <= 4; id++)
        {
            // Ids run from 1 and grid positions from 0: id 3 becomes "Panel3" at position 2.
            grid?.AddDataLocal(UIDebugTopItemData.Create(id, string.Format(CultureInfo.InvariantCulture, "Panel{0}", id), OnTab), id - 1);
        }
    }

    private void RefreshButtons()
    {
        var grid = mCTemplateVar?.Get<UIEnhanceGrid>("bottomContent", VarType.EnhanceGrid);
        grid?.ClearData();
        var datas = UIDebugBottomItemData.Datas;
        for (var i = 0; i < datas.Count; i++)
        {
            if (datas[i].CanShow)
            {
                // The ID comes from the place in the full Datas list, not from the count of shown
                // buttons: if the second of three is hidden, the others keep IDs 1 and 3.
                datas[i].ID = i + 1;
                grid?.AddDataLocal(datas[i], i);
            }
        }
    }

    private void RefreshTime()
    {
        mRefreshTimer = 0f;
        var stamp = UserDataSubSystemComponent.NextDayTimeStamp();
        SetText("refreshTime", DateTimeOffset.FromUnixTimeMilliseconds(stamp).ToLocalTime().DateTime.ToString("G", CultureInfo.CurrentCulture));
    }

    private void OnTab(int id)
    {
        UIDebugTopItemData.SetSelectItemId(id);
        Refresh();
    }

    private void OnOk()
    {
        var input = GetInputValue();
        if (string.IsNullOrWhiteSpace(input))
        {
            return;
        }

        GmCommandData? command;
        try
        {
            command = JsonSerializer.Deserialize(input, GmCommandJson.Default.GmCommandData);
        }
        catch (JsonException e)
        {
            // The typed text stays in the field after a parse error, so it can be corrected; it is
            // emptied once a command has been sent.
            FLog.Error("Gm Error:" + e.Message + ".");
            return;
        }

        // The JSON literal null parses without an exception but yields no command.
        if (command is null)
        {
            return;
        }

        C2SService.SendPBGmUp(command.ToJson());
        SetInputValue(string.Empty);
    }
}
