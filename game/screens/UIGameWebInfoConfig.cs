/*
 * Holds a web page's title and address, filled through chained setters. Default hands out one
 * shared instance and empties it on every read, so a chain should read it once and earlier holders
 * see their values go; Create gives a separate one.
 */
using Platform;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>A web page's title and the address it shows.</summary>
public sealed class UIGameWebInfoConfig
{
    public string mTitleTxt = string.Empty;
    public string Content = string.Empty;

    public static UIGameWebInfoConfig Default => ProcessSlot<ScreensState>.Value.WebDefault.Reset();

    public string TitleTxt => mTitleTxt.Length > 0 ? mTitleTxt : mTitleTxt = "game_web_info_title".LocaleText();

    public static UIGameWebInfoConfig Create() => new();

    public UIGameWebInfoConfig Reset()
    {
        mTitleTxt = string.Empty;
        Content = string.Empty;
        return this;
    }

    public UIGameWebInfoConfig SetTitle(string? title)
    {
        // An empty title is ignored, leaving TitleTxt to fall back to the localized default.
        if (!string.IsNullOrEmpty(title))
        {
            mTitleTxt = title;
        }

        return this;
    }

    public UIGameWebInfoConfig SetContent(string? value)
    {
        Content = value ?? string.Empty;
        return this;
    }
}
