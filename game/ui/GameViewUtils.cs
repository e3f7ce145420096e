/*
 * Compares the screen's width-over-height ratio with the design ratio for the current orientation
 * and turns the result into a camera scale. The orientation flag and the scale are kept in
 * UIState.Current, not here. CameraScale is worked out by CalculateScale on the first read and
 * then reused, so after a change of orientation or screen size call CalculateScale again or set
 * the scale to 0.
 */
using Platform;

namespace Tamrisk;

/// <summary>The game's design resolution and a camera-scale computation.</summary>
public static class GameViewUtils
{
    public const int S_Landscape_width = 1920;
    public const int S_Landscape_height = 1080;
    public const int S_Portrait_width = 1080;
    public const int S_Portrait_height = 1920;
    public const int S_Landscape_row = 9;
    public const int S_Landscape_column = 12;
    public const int S_Portrait_row = 12;
    public const int S_Portrait_column = 9;
    public const string S_Portrait_DefaultName = "default_portrait";
    public const string S_Landscape_DefaultName = "default_landscape";
    public const int S_Portrait_MaxWidth = 1125;
    public const int S_Portrait_MaxHeight = 2436;

    public static bool Portrait
    {
        get => UIState.Current.Portrait;
        set => UIState.Current.Portrait = value;
    }

    public static int GameDisplayWidth => Portrait ? S_Portrait_width : S_Landscape_width;

    public static int GameDisplayHeight => Portrait ? S_Portrait_height : S_Landscape_height;

    public static int EditorDisplayWidth => S_Portrait_width;

    public static int EditorDisplayHeigth => S_Portrait_height;

    public static float StandardRatio => GameDisplayWidth / (float)GameDisplayHeight;

    /// <summary>Screen width over height; 0 while the window has no size (minimised).</summary>
    public static float DeviceRatio => Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 0f;

    public static float MaxRatio => S_Portrait_MaxWidth / (float)S_Portrait_MaxHeight;

    public static float CameraScale
    {
        get
        {
            var state = UIState.Current;
            // A scale at or below 0.0001 counts as unset. If the screen has no size yet, the unset
            // value itself is returned.
            if (state.CameraScale <= 0.0001f)
            {
                CalculateScale();
            }

            return state.CameraScale;
        }
        set => UIState.Current.CameraScale = value;
    }

    public static bool IsNeedAdjust()
    {
        FLog.Info("CameraAdjust DeviceRatio:" + DeviceRatio + "MaxRatio:" + MaxRatio);
        // MaxRatio is 1125 / 2436, about 0.462, so a 1080 by 1920 screen (0.5625) gives true.
        return DeviceRatio > MaxRatio;
    }

    /// <summary>
    /// The design constants make the width branch apply: a screen 540 wide gives 0.5.
    /// </summary>
    public static float GetScale() =>
        S_Portrait_width < S_Portrait_height ? Screen.Width / (float)S_Portrait_width : Screen.Height / (float)S_Portrait_height;

    public static void CalculateScale()
    {
        var state = UIState.Current;
        var c = DeviceRatio;
        var a = StandardRatio;
        // No screen size yet: leave the scale unset so the next read tries again.
        if (c <= 0)
        {
            return;
        }

        // Ratios are float quotients, so near-equal ones count as a match.
        if (MathF.Abs(c - a) <= 0.0001f)
        {
            state.CameraScale = 1f;
            FLog.Info("CameraAdjust:1adjustor:" + c + "," + a + " m_scale:" + state.CameraScale);
        }
        else if (c < a)
        {
            // Screen narrower than the design: in portrait, 1125 by 2436 gives 0.5625 / 0.4618,
            // about 1.218.
            state.CameraScale = a / c;
            FLog.Info("CameraAdjust:2m_scale:" + state.CameraScale + " device:" + c + " standard:" + a);
        }
        else
        {
            // Here c / a is above 1, so the Min below brings it to 1: 0.75 against 0.5625 logs
            // 1.333 first, then 1.
            state.CameraScale = c / a;
            FLog.Info("CameraAdjust:3m_scale:" + state.CameraScale + " device:" + c + " standard:" + a);
            state.CameraScale = MathF.Min(state.CameraScale, 1f);
            FLog.Info("CameraAdjust:4m_scale:" + state.CameraScale);
        }
    }
}
