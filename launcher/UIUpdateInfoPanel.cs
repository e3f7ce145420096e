using System.Globalization;
using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>
/// The first scene's loading page: the unpack's progress bar with its label and notice line, and a message box
/// with one or two buttons. It draws itself until the screens' own loading page takes over, and goes away when
/// the game's main state has been entered.
/// </summary>
public sealed class UIUpdateInfoPanel : Behaviour, IDrawSource
{
    private static readonly Rgba Shade = new(0, 0, 0, 150);

    private Action? mOkCallBack;
    private Action? mCancelCallBack;
    private Action? mCloseCallBack;
    private string mShownPercent = string.Empty;
    private int mShownPercentValue = -1;
    private (string Text, float Height, List<string> Lines) mWrapped = (string.Empty, -1, []);

    private sealed class Slot
    {
        public UIUpdateInfoPanel? Instance;
    }

    public static UIUpdateInfoPanel? Instance => ProcessSlot<Slot>.Value.Instance is { IsDestroyed: false } p ? p : null;

    /// <summary>Whether notice lines accumulate.</summary>
    public bool IsShowAll { get; set; }

    public float SliderValue { get; private set; }

    public float SliderMax { get; private set; } = 1f;

    /// <summary>The bar's label, "50.00%" or "3/10"; empty until a progress arrives.</summary>
    public string SliderText { get; private set; } = string.Empty;

    public string NoticeText { get; private set; } = string.Empty;

    public bool IsMsgBoxShown { get; private set; }

    public string MsgBoxTitle { get; private set; } = string.Empty;

    public string MsgBoxText { get; private set; } = string.Empty;

    /// <summary>Whether the box shows its single button (else OK and Cancel).</summary>
    public bool IsSingleButton { get; private set; }

    public string SingleButtonText { get; private set; } = string.Empty;

    public string OkText { get; private set; } = "确认";

    public string CancelText { get; private set; } = "取消";

    public void ShowSingleDialog(string titleType, string msgStr, Action? action, string btnTxt)
    {
        MsgBoxTitle = titleType ?? string.Empty;
        MsgBoxText = msgStr ?? string.Empty;
        SingleButtonText = btnTxt ?? string.Empty;
        Cover(MsgBoxTitle, MsgBoxText, SingleButtonText);
        IsSingleButton = true;
        mOkCallBack = action;
        mCancelCallBack = null;
        IsMsgBoxShown = true;
    }

    /// <param name="okText">The left (OK) button's label.</param>
    /// <param name="cancelText">The right (Cancel) button's label.</param>
    public void ShowDoubleDialog(string title, string contentStr, Action? leftAction, Action? rightAction, string okText = "确认", string cancelText = "取消")
    {
        MsgBoxTitle = title ?? string.Empty;
        MsgBoxText = contentStr ?? string.Empty;
        OkText = okText;
        CancelText = cancelText;
        Cover(MsgBoxTitle, MsgBoxText, OkText, CancelText);
        IsSingleButton = false;
        mOkCallBack = leftAction;
        mCancelCallBack = rightAction;
        IsMsgBoxShown = true;
    }

    /// <summary>OK and the single button: hides the box, then runs the OK action and the close action.</summary>
    public void OnOkClick()
    {
        IsMsgBoxShown = false;
        var ok = mOkCallBack;
        mOkCallBack = null;
        ok?.Invoke();
        mCloseCallBack?.Invoke();
    }

    public void OnCancelClick()
    {
        IsMsgBoxShown = false;
        var cancel = mCancelCallBack;
        mCancelCallBack = null;
        cancel?.Invoke();
        mCloseCallBack?.Invoke();
    }

    public void SetCloseCallBack(Action? closeCb) => mCloseCallBack = closeCb;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>"value:max"; anything else is ignored.</summary>
    public void DownLoadProcess(string param, bool isPercent)
    {
        if (string.IsNullOrEmpty(param))
        {
            return;
        }

        var parts = param.Split(':');
        if (parts.Length >= 2 &&
            int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) &&
            int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var max))
        {
            SetSlider(value, max, isPercent);
        }
    }

    public void SetSlider(float value, float maxValue, bool isPercent)
    {
        var c = CultureInfo.InvariantCulture;
        SliderText = isPercent
            ? string.Format(c, "{0}%", (maxValue == 0 ? 100f : Math.Min(100f, value * 100f / maxValue)).ToString("f2", c))
            : string.Format(c, "{0}/{1}", value, maxValue);
        SliderMax = maxValue;
        SliderValue = value;
    }

    public void ShowLoadMessage(string param)
    {
        if (string.IsNullOrEmpty(param))
        {
            return;
        }

        NoticeText = IsShowAll ? NoticeText + param + "\r\n" : param;
        Cover(NoticeText);
    }

    // The page draws its texts itself, so it tells the renderer which characters they need (Chinese among them).
    private static void Cover(params string[] texts)
    {
        if (!Engine.IsRunning)
        {
            return;
        }

        foreach (var text in texts)
        {
            Engine.Current.Fonts.Add(text);
        }
    }

    protected override void OnCreated()
    {
        ProcessSlot<Slot>.Value.Instance = this;
        // The privacy page or the login takes the screen over; the bar must not linger under either.
        EventMgr.On(GameEventId.OnEnterPrivacyState, OnGameScreensShown);
        EventMgr.On(GameEventId.GameMainStateEnd, OnGameScreensShown);
    }

    protected override void OnDestroyed()
    {
        EventMgr.Off(GameEventId.OnEnterPrivacyState, OnGameScreensShown);
        EventMgr.Off(GameEventId.GameMainStateEnd, OnGameScreensShown);
        var slot = ProcessSlot<Slot>.Value;
        if (ReferenceEquals(slot.Instance, this))
        {
            slot.Instance = null;
        }
    }

    private void OnGameScreensShown(EventParam eve) => SceneObject.SetActive(false);

    protected override void OnFrame()
    {
        if (!IsMsgBoxShown)
        {
            return;
        }

        // The pointer is measured from the bottom of the window, the box is laid out from its top.
        var mouse = Input.MousePosition;
        var at = new System.Numerics.Vector2(mouse.X, Screen.Height - mouse.Y);
        var (ok, cancel) = ButtonRects();
        if (Input.GetKeyDown(KeyCode.Return) || (Input.GetMouseButtonDown(0) && ok.Contains(at)))
        {
            OnOkClick();
        }
        else if (!IsSingleButton && (Input.GetKeyDown(KeyCode.Escape) || (Input.GetMouseButtonDown(0) && cancel.Contains(at))))
        {
            OnCancelClick();
        }
    }

    public void Draw(DrawList list)
    {
        if (SliderText.Length > 0)
        {
            DrawProgress(list);
        }

        if (IsMsgBoxShown)
        {
            DrawBox(list);
        }
    }

    // As the game's loading page: a whole percent in gold over the gold bar, and a line saying what is going on.
    private void DrawProgress(DrawList list)
    {
        var fraction = SliderMax <= 0 ? 1f : Math.Clamp(SliderValue / SliderMax, 0f, 1f);
        var percent = (int)MathF.Round(fraction * 100f, MidpointRounding.AwayFromZero);
        if (percent != mShownPercentValue)
        {
            mShownPercentValue = percent;
            mShownPercent = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }

        var s = LaunchLook.Scale;
        var centre = Screen.Width / 2f;
        LaunchLook.Text(list, NoticeText.Length > 0 ? NoticeText : LaunchTexts.Get("launch_unpacking"), centre, 1460 * s, 38, LaunchLook.Ink);
        LaunchLook.Text(list, mShownPercent, centre, 1545 * s, 44, LaunchLook.Gold, bold: true);
        LaunchLook.Bar(list, LaunchLook.Centred(1596, 860, 64), fraction);
    }

    // As the game's message box: the framed panel with its gold ribbon, the text, and green and grey buttons.
    private void DrawBox(DrawList list)
    {
        var s = LaunchLook.Scale;
        var centre = Screen.Width / 2f;
        list.Fill(0, 0, Screen.Width, Screen.Height, Shade);
        var box = BoxRect();
        LaunchLook.Sliced(list, "panel_frame", box);
        var header = new UiRect(centre - 380 * s, box.Y - 28 * s, 760 * s, 100 * s);
        LaunchLook.Sliced(list, "panel_header", header);
        LaunchLook.Text(list, MsgBoxTitle, centre, header.Y + header.Height / 2, 46, LaunchLook.HeaderInk, bold: true);
        var lines = Lines();
        var lineHeight = BodySize * 1.35f * s;
        var top = box.Y + 100 * s + ((box.Height - (100 + 60 + 116 + 40) * s) - lines.Count * lineHeight) / 2;
        for (var i = 0; i < lines.Count; i++)
        {
            LaunchLook.Text(list, lines[i], centre, top + (i + 0.5f) * lineHeight, BodySize, LaunchLook.Ink);
        }

        var (ok, cancel) = ButtonRects();
        LaunchLook.Button(list, ok, IsSingleButton ? SingleButtonText : OkText, primary: true);
        if (!IsSingleButton)
        {
            LaunchLook.Button(list, cancel, CancelText, primary: false);
        }
    }

    private const float BodySize = 38;

    private List<string> Lines()
    {
        if (mWrapped.Text != MsgBoxText || mWrapped.Height != Screen.Height)
        {
            mWrapped = (MsgBoxText, Screen.Height, LaunchLook.Wrap(MsgBoxText, BodySize, 760 * LaunchLook.Scale));
        }

        return mWrapped.Lines;
    }

    /// <summary>The box on screen, in window pixels from the top left: as tall as its text needs, 620 design units at least.</summary>
    private UiRect BoxRect()
    {
        var height = Math.Max(620f, 100 + 40 + Lines().Count * BodySize * 1.35f + 40 + 116 + 60);
        return LaunchLook.Centred((1920 - height) / 2, 880, height);
    }

    /// <summary>
    /// Where the box's buttons are drawn, in window pixels from the top left: the single button, or OK on the right
    /// and Cancel on the left, as in the game's message box.
    /// </summary>
    public (UiRect Ok, UiRect Cancel) ButtonRects()
    {
        var s = LaunchLook.Scale;
        var centre = Screen.Width / 2f;
        var box = BoxRect();
        var y = box.Y + box.Height - (60 + 116) * s;
        if (IsSingleButton)
        {
            return (new UiRect(centre - 200 * s, y, 400 * s, 116 * s), default);
        }

        return (new UiRect(centre + 30 * s, y, 340 * s, 116 * s), new UiRect(centre - 370 * s, y, 340 * s, 116 * s));
    }
}
