/*
 * Carries what UIRuleV1Panel shows, filled through setters that return the same object so calls
 * can be chained. Default hands out one shared instance after Reset, while Create makes a separate
 * one. Title and button label fall back to localized texts when empty.
 */
using Platform;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>A rule page's title, text, button label and confirm action.</summary>
public sealed class UIRuleV1Config
{
    public string mTitleTxt = string.Empty;
    public string Content = string.Empty;
    public string mSureTxt = string.Empty;
    public Action? OkBtnEvent;

    /// <summary>The shared instance, handed out reset so one page's title or action never shows on another's.</summary>
    public static UIRuleV1Config Default => ProcessSlot<ScreensState>.Value.RuleDefault.Reset();

    public string TitleTxt => mTitleTxt.Length > 0 ? mTitleTxt : mTitleTxt = "msg_box_title".LocaleText();

    public string SureTxt => mSureTxt.Length > 0 ? mSureTxt : mSureTxt = "sure_txt".LocaleText();

    public static UIRuleV1Config Create() => new();

    /// <summary>
    /// Clears the object in place, so anyone still holding the shared instance loses its content at
    /// the next read of Default.
    /// </summary>
    public UIRuleV1Config Reset()
    {
        mTitleTxt = string.Empty;
        Content = string.Empty;
        mSureTxt = string.Empty;
        OkBtnEvent = null;
        return this;
    }

    public UIRuleV1Config SetTitle(string? title)
    {
        // An empty title keeps the earlier one, whereas SetSureTxt stores the empty text and so
        // brings back the default label.
        if (!string.IsNullOrEmpty(title))
        {
            mTitleTxt = title;
        }

        return this;
    }

    public UIRuleV1Config SetContent(string? value)
    {
        Content = value ?? string.Empty;
        return this;
    }

    public UIRuleV1Config SetOkEvent(Action? value)
    {
        OkBtnEvent = value;
        return this;
    }

    public UIRuleV1Config SetSureTxt(string? value)
    {
        mSureTxt = value ?? string.Empty;
        return this;
    }
}
