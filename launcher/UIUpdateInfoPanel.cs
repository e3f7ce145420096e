using System.Globalization;
using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Launcher;

/// <summary>
/// The first scene's loading page: the unpack's progress bar with its label and notice line, and a message box
/// with one or two buttons. It draws itself until the screens' own loading page takes over, and goes away when
/// the game's main state has been entered.
/// </summary>
public sealed class UIUpdateInfoPanel : Behaviour, IDrawSource
{
    private static readonly Rgba Track = new(10, 12, 24, 220);
    private static readonly Rgba Fill = new(250, 204, 72);
    private static readonly Rgba Ink = new(236, 238, 250);
    private static readonly Rgba BoxBack = new(28, 34, 60, 245);
    private static readonly Rgba ButtonBack = new(60, 84, 150);

    private Action? mOkCallBack;
    private Action? mCancelCallBack;
    private Action? mCloseCallBack;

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

        var layout = Layout();
        if (Input.GetKeyDown(KeyCode.Return) || (Input.GetMouseButtonDown(0) && layout.Ok.Contains(Input.MousePosition)))
        {
            OnOkClick();
        }
        else if (!IsSingleButton && (Input.GetKeyDown(KeyCode.Escape) || (Input.GetMouseButtonDown(0) && layout.Cancel.Contains(Input.MousePosition))))
        {
            OnCancelClick();
        }
    }

    public void Draw(DrawList list)
    {
        var renderer = Engine.Current.Renderer;
        float w = Screen.Width;
        float h = Screen.Height;
        if (SliderText.Length > 0)
        {
            var x = w * 0.1f;
            var y = h * 0.82f;
            var bw = w * 0.8f;
            var bh = h * 0.03f;
            var fraction = SliderMax <= 0 ? 1f : Math.Clamp(SliderValue / SliderMax, 0f, 1f);
            list.Fill(x, y, bw, bh, Track);
            list.Fill(x + 2, y + 2, (bw - 4) * fraction, bh - 4, Fill);
            list.Outline(x, y, bw, bh, 2, Ink);
            var size = bh * 0.8f;
            var tw = renderer.MeasureText(SliderText, size);
            list.Text(SliderText, (w - tw) / 2, y + bh + size * 0.4f, size, Ink);
            if (NoticeText.Length > 0)
            {
                var nw = renderer.MeasureText(NoticeText, size);
                list.Text(NoticeText, (w - nw) / 2, y - size * 1.6f, size, Ink);
            }
        }

        if (IsMsgBoxShown)
        {
            DrawBox(list, renderer, w, h);
        }
    }

    private void DrawBox(DrawList list, IRenderer renderer, float w, float h)
    {
        var layout = Layout();
        list.Fill(0, 0, w, h, new Rgba(0, 0, 0, 140));
        list.Fill(layout.Box.X, layout.Box.Y, layout.Box.Width, layout.Box.Height, BoxBack);
        list.Outline(layout.Box.X, layout.Box.Y, layout.Box.Width, layout.Box.Height, 3, Fill);
        var size = h * 0.028f;
        var tw = renderer.MeasureText(MsgBoxTitle, size);
        list.Text(MsgBoxTitle, layout.Box.X + (layout.Box.Width - tw) / 2, layout.Box.Y + size * 0.8f, size, Fill);
        var small = size * 0.8f;
        var line = 0;
        foreach (var text in Wrap(renderer, MsgBoxText, small, layout.Box.Width * 0.88f))
        {
            list.Text(text, layout.Box.X + layout.Box.Width * 0.06f, layout.Box.Y + size * 2.6f + line++ * small * 1.4f, small, Ink);
        }

        DrawButton(list, renderer, layout.Ok, IsSingleButton ? SingleButtonText : OkText, small);
        if (!IsSingleButton)
        {
            DrawButton(list, renderer, layout.Cancel, CancelText, small);
        }
    }

    private static void DrawButton(DrawList list, IRenderer renderer, UiRect rect, string label, float size)
    {
        list.Fill(rect.X, rect.Y, rect.Width, rect.Height, ButtonBack);
        list.Outline(rect.X, rect.Y, rect.Width, rect.Height, 2, Ink);
        var lw = renderer.MeasureText(label, size);
        list.Text(label, rect.X + (rect.Width - lw) / 2, rect.Y + (rect.Height - size) / 2, size, Ink);
    }

    private (UiRect Box, UiRect Ok, UiRect Cancel) Layout()
    {
        float w = Screen.Width;
        float h = Screen.Height;
        var box = new UiRect(w * 0.08f, h * 0.34f, w * 0.84f, h * 0.3f);
        var bh = h * 0.055f;
        var by = box.Y + box.Height - bh * 1.4f;
        if (IsSingleButton)
        {
            return (box, new UiRect(box.X + box.Width * 0.3f, by, box.Width * 0.4f, bh), default);
        }

        return (box, new UiRect(box.X + box.Width * 0.08f, by, box.Width * 0.38f, bh), new UiRect(box.X + box.Width * 0.54f, by, box.Width * 0.38f, bh));
    }

    private static List<string> Wrap(IRenderer renderer, string text, float size, float width)
    {
        // The texts are Chinese as often as not: break anywhere, not only at spaces.
        var lines = new List<string>();
        var line = string.Empty;
        foreach (var ch in text)
        {
            var candidate = line + ch;
            if (line.Length > 0 && renderer.MeasureText(candidate, size) > width)
            {
                lines.Add(line);
                line = ch.ToString();
            }
            else
            {
                line = candidate;
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }
}
