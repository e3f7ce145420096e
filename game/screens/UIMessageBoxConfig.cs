using Platform;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>What a message box says and does: title, body, one or two buttons with their labels and actions.</summary>
public sealed class UIMessageBoxConfig
{
    public enum EBtnType
    {
        EBT_OkCancel = 0,
        EBT_Ok = 1,
    }

    public string mTitleTxt = string.Empty;
    public string Content = string.Empty;
    public EBtnType mEBtnType = EBtnType.EBT_OkCancel;
    public string mSureTxt = string.Empty;
    public string mCancelTxt = string.Empty;
    public Action? OkBtnEvent;
    public Action? NoBtnEvent;

    /// <summary>
    /// The shared instance, handed out reset: a caller that fills in only the content must not inherit an
    /// earlier caller's confirm action (which could spend currency) or its single-button type (which would
    /// leave the player no way to decline).
    /// </summary>
    public static UIMessageBoxConfig Default => ProcessSlot<ScreensState>.Value.MessageBoxDefault.Reset();

    public string TitleTxt => mTitleTxt.Length > 0 ? mTitleTxt : mTitleTxt = "msg_box_title".LocaleText();

    public EBtnType BtnType => mEBtnType;

    public string SureTxt => mSureTxt.Length > 0 ? mSureTxt : mSureTxt = "sure_txt".LocaleText();

    public string CancelTxt => mCancelTxt.Length > 0 ? mCancelTxt : mCancelTxt = "cancel_txt".LocaleText();

    public static UIMessageBoxConfig Create() => new();

    public UIMessageBoxConfig Reset()
    {
        mTitleTxt = string.Empty;
        Content = string.Empty;
        mEBtnType = EBtnType.EBT_OkCancel;
        mSureTxt = string.Empty;
        mCancelTxt = string.Empty;
        OkBtnEvent = null;
        NoBtnEvent = null;
        return this;
    }

    public UIMessageBoxConfig SetTitle(string? title)
    {
        if (!string.IsNullOrEmpty(title))
        {
            mTitleTxt = title;
        }

        return this;
    }

    public UIMessageBoxConfig SetContent(string? value)
    {
        Content = value ?? string.Empty;
        return this;
    }

    public UIMessageBoxConfig SetBtnType(EBtnType value)
    {
        mEBtnType = value;
        return this;
    }

    public UIMessageBoxConfig SetOkEvent(Action? value)
    {
        OkBtnEvent = value;
        return this;
    }

    public UIMessageBoxConfig SetNoEvent(Action? value)
    {
        NoBtnEvent = value;
        return this;
    }

    public UIMessageBoxConfig SetSureTxt(string? value)
    {
        mSureTxt = value ?? string.Empty;
        return this;
    }

    public UIMessageBoxConfig SetCancelTxt(string? value)
    {
        mCancelTxt = value ?? string.Empty;
        return this;
    }
}
