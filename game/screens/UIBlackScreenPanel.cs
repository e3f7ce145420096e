/*
 * Shows the server's date and time while the settings' black-screen flag is up. OnShow writes both
 * labels at once and OnFrame rewrites them about once a second; showing and hiding each flip the
 * flag and then have the music volume set again.
 */
using System.Globalization;
using Platform;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>A dark clock screen that silences the music; a double tap closes it.</summary>
public sealed class UIBlackScreenPanel : ScreenPanel
{
    private float mUpdateTimer;

    public static void ShowMe() => UIService.ShowPanel(nameof(UIBlackScreenPanel));

    public static void CloseMe() => UIService.ClosePanel(nameof(UIBlackScreenPanel));

    public override void OnCreate() => UIDoubleClick.AddClickCount(Obj("contentBg"), CloseMe, 2);

    public override void OnShow()
    {
        base.OnShow();
        // Comes before SetMusicVolume, which takes no argument and so can only go by state already
        // set.
        SettingMgr.SetBlackScreenShow(true);
        WriteTime();
        Util.SetMusicVolume();
    }

    public override void OnHide()
    {
        SettingMgr.SetBlackScreenShow(false);
        Util.SetMusicVolume();
        base.OnHide();
    }

    protected override void OnFrame()
    {
        mUpdateTimer += Time.DeltaTime;
        if (mUpdateTimer >= 1f)
        {
            // Dropping the excess over one second cannot make the clock drift, since WriteTime
            // reads the server time afresh.
            mUpdateTimer = 0f;
            WriteTime();
        }
    }

    private void WriteTime()
    {
        var now = TimeStampComponent.ServerDateNow();
        SetText("time", now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        SetText("time2", now.ToString("HH:mm:ss", CultureInfo.InvariantCulture));
    }
}
