using Platform;
using Platform.Ui;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// The settings page of the main page: music and sound volumes and their mute switches (kept in the device
/// preferences at once), the black screen, the help, the game's web page, the players' chat group and the
/// version check. Ten quick taps on a hidden spot open the debug panel, in builds with the debug log only.
/// </summary>
public sealed class UISettingPageInfo : BaseUIBehaviour
{
    public const string GameInfoUrlKey = "IDLEBATTLE_GAME_INFO_URL";
    public const string DefaultGameInfoUrl = "https://idlebattle.example/about";
    public const int DebugClicks = 10;

    private int mLinkClickCount;
    private double mLinkClickTimer;
    private bool mRefreshed;

    public int LinkClickCount => mLinkClickCount;

    public void Bind(CTemplateVar? vars)
    {
        mCTemplateVar = vars;
        Setup();
    }

    protected override void OnFirstFrame()
    {
        if (!mRefreshed)
        {
            Refresh();
        }
    }

    protected override void OnFrame()
    {
        if (mLinkClickCount > 0 && Time.UnscaledTime - mLinkClickTimer >= 1.0)
        {
            mLinkClickCount = 0;
        }
    }

    private Slider? SliderOf(string name) => mCTemplateVar?.Get<Slider>(name, VarType.Slider);

    private Button? Btn(string name) => mCTemplateVar?.Get<Button>(name, VarType.Button);

    private void Setup()
    {
        BindClick("checkMusic", OnCheckMusic);
        BindClick("checkSound", OnCheckSound);
        BindClick("blackScreen", UIBlackScreenPanel.ShowMe);
        BindClick("helpBtn", OnHelp);
        BindClick("gameInfoBtn", OnGameInfo);
        BindClick("qqGroupBtn", OnChatGroup);
        BindClick("checkAppVersion", OnCheckAppVersion);
        BindClick("gmBtn", () => OnGmClick(Time.UnscaledTime));
        SliderOf("musicValue")?.OnValueChanged.AddListener(OnMusicValue);
        SliderOf("soundValue")?.OnValueChanged.AddListener(OnSoundValue);
    }

    private void BindClick(string name, Action action) => Btn(name)?.OnClick.AddListener(action);

    public void Refresh()
    {
        mRefreshed = true;
        RefreshPair("musicValue", "checkMusic", SettingMgr.MusicValue, SettingMgr.MusicIsMute);
        RefreshPair("soundValue", "checkSound", SettingMgr.SoundValue, SettingMgr.SoundIsMute);
        SetText("appVerTxt", "version_txt".LocaleText(Util.GetFullAppVersion()));
        ScreenPanel.NodeOf(mCTemplateVar, "checkAppVerRed")?.SetActive(UserStringDataSubSystemComponent.HasHighApp());
    }

    private void RefreshPair(string slider, string check, float value, bool muted)
    {
        if (SliderOf(slider) is { } s)
        {
            s.SetValueWithoutNotify(value);
            s.Interactable = !muted;
        }

        // The switch reads "on" while the sound plays; muted shows it off.
        if (Btn(check) is { } button)
        {
            button.SceneObject.Find("on")?.SetActive(!muted);
            button.SceneObject.Find("off")?.SetActive(muted);
            if (button.SceneObject.GetComponent<Image>() is { } image)
            {
                image.Sprite = ScreenSprites.Get(muted ? "btn_grey" : "btn_green");
            }
        }
    }

    private void SetText(string name, string text)
    {
        if (mCTemplateVar?.Get<TextLabel>(name, VarType.UText) is { } label)
        {
            label.Text = text;
        }
    }

    public void OnMusicValue(float value)
    {
        SettingMgr.SetMusicValue(Math.Clamp(value, 0f, 1f));
        Util.SetMusicVolume();
        if (!SettingMgr.MusicIsMute)
        {
            Util.PlayBgMusic(Util.GetBgAudioName());
        }
    }

    public void OnSoundValue(float value) => SettingMgr.SetSoundValue(Math.Clamp(value, 0f, 1f));

    public void OnCheckMusic()
    {
        SettingMgr.SetMusicMute(!SettingMgr.MusicIsMute);
        Refresh();
        Util.SetMusicVolume();
    }

    public void OnCheckSound()
    {
        SettingMgr.SetSoundMute(!SettingMgr.SoundIsMute);
        Refresh();
    }

    private static void OnHelp()
    {
        var config = UIRuleV1Config.Default;
        var title = "game_help_title".LocaleText();
        if (!string.IsNullOrEmpty(title))
        {
            config.SetTitle(title);
        }

        UIRuleV1Panel.ShowRule(config.SetContent("game_help_content".LocaleText()));
    }

    private static void OnGameInfo() =>
        UIGameWebInfoPanel.Show(UIGameWebInfoConfig.Default.SetContent(GameSettingSource.Get(GameInfoUrlKey, DefaultGameInfoUrl)));

    private static void OnChatGroup()
    {
        if (!QQGroup.JoinQQGroup())
        {
            UIMessageTipPanel.ShowTip("The players' group has no link in this build.");
        }
    }

    private static void OnCheckAppVersion()
    {
        var newer = UserStringDataSubSystemComponent.HasHighApp();
        // A notice either way: no action waits behind its button, so one button says it.
        UIMessageBoxPanel.ShowMsgBox(UIMessageBoxConfig.Default
            .SetContent((newer ? "has_new_app" : "cur_is_new_app").LocaleText())
            .SetBtnType(UIMessageBoxConfig.EBtnType.EBT_Ok));
    }

    /// <summary>A tap on the hidden spot; the tenth within a second of each other opens the debug panel.</summary>
    public void OnGmClick(double now)
    {
        if (mLinkClickCount > 0 && now - mLinkClickTimer >= 1.0)
        {
            mLinkClickCount = 0;
        }

        mLinkClickTimer = now;
        if (mLinkClickCount >= DebugClicks - 1)
        {
            mLinkClickCount = 0;
            // Debug commands change and erase the player's data: only a build with the debug log offers them.
            if (AppSettingService.kAppSetting?.showDebugLog == true)
            {
                ScreenPanels.Show(ScreenPanels.UIDebugPopPanel);
            }

            return;
        }

        mLinkClickCount++;
    }
}
