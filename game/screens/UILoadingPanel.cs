using System.Globalization;
using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>The loading bar while scenes load: it eases towards the progress the flow reports.</summary>
public sealed class UILoadingPanel : ScreenPanel
{
    public const float Speed = 5f;

    private float mTargetValue;

    public float TargetValue => mTargetValue;

    public float Value => SliderOf("jinDu")?.Value ?? 0f;

    public static void ShowMe() => UIService.ShowPanel(nameof(UILoadingPanel));

    public static void CloseMe() => UIService.ClosePanel(nameof(UILoadingPanel));

    public override void OnCreate()
    {
        EventMgr.On(GameEventId.LoadingValueChanged, OnLoadingValueChanged);
        SetText("appVersion", "version_txt".LocaleText(Util.GetFullAppVersion()));
    }

    public override void OnObjectDestroyed()
    {
        EventMgr.Off(GameEventId.LoadingValueChanged, OnLoadingValueChanged);
        base.OnObjectDestroyed();
    }

    public override void OnShow()
    {
        base.OnShow();
        mTargetValue = 0f;
        SetValue(0f);
    }

    protected override void OnFrame() => Step(Time.DeltaTime);

    /// <summary>One frame of easing: down at once, up by the frame's share of the remaining distance.</summary>
    public void Step(float deltaTime)
    {
        var cur = Value;
        if (MathF.Abs(cur - mTargetValue) < 0.001f)
        {
            return;
        }

        SetValue(cur > mTargetValue ? mTargetValue : cur + (mTargetValue - cur) * Math.Clamp(deltaTime * Speed, 0f, 1f));
    }

    /// <summary>The bar's text: a whole percentage, since the float's own digits would read "30.000002%".</summary>
    public static string PercentText(float value) =>
        Math.Round(Math.Clamp(value, 0f, 1f) * 100f, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture) + "%";

    private void OnLoadingValueChanged(EventParam eve) => mTargetValue = eve.GetFloat(0);

    private void SetValue(float value)
    {
        var clamped = Math.Clamp(value, 0f, 1f);
        if (SliderOf("jinDu") is { } slider)
        {
            slider.SetValueWithoutNotify(clamped);
        }

        SetText("sliderTxt", PercentText(clamped));
    }
}
