/*
 * Checks the settings page without its panel: the hidden tap counter, and the volumes and mute
 * switch that must survive a restart through the preferences file.
 */
using Platform;
using Tamrisk;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

public sealed class SettingsPageTests : ScreensFixture
{
    private static UISettingPageInfo Page()
    {
        var page = new SceneObject("settingPage").AddComponent<UISettingPageInfo>();
        page.Bind(null);
        return page;
    }

    /// <summary>
    /// The gap is measured from the previous tap, not the first. In the first row nine taps run to
    /// 0.8, then a gap of 1.0 starts the count again at 1. In the second, gaps of 0.9 keep the
    /// chain going and the tenth tap resets it to 0; the third row's eleventh tap begins a new
    /// chain.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0, 0.1, 0.2, 0.3, 0.4, 0.5, 0.6, 0.7, 0.8, 1.8 }, 1)]
    [InlineData(new[] { 0.0, 0.9, 1.8, 2.7, 3.6, 4.5, 5.4, 6.3, 7.2, 8.1 }, 0)]
    [InlineData(new[] { 0.0, 0.9, 1.8, 2.7, 3.6, 4.5, 5.4, 6.3, 7.2, 8.1, 8.2 }, 1)]
    public void TenQuickTapsOnTheHiddenSpotCountAndStartAgain(double[] taps, int countAfter)
    {
        var page = Page();
        foreach (var t in taps)
        {
            page.OnGmClick(t);
        }

        Assert.Equal(countAfter, page.LinkClickCount);
    }

    [Fact]
    public void VolumesAreStoredAtOnceAndReadBackByTheNextRun()
    {
        var page = Page();
        // Volumes are kept as whole ten-thousandths, so 0.33333 is stored as 3333 and read back as
        // 0.3333. The 1.5 below is limited to 1.
        page.OnMusicValue(0.33333f);
        page.OnSoundValue(1.5f);
        page.OnCheckSound();
        Assert.Equal(3333, SettingMgr.Data.musicValue);

        // A new run reads the record from the preferences file.
        Platform.ProcessState.StartFresh();
        Assert.Equal(0.3333f, SettingMgr.MusicValue, 4);
        Assert.Equal(1f, SettingMgr.SoundValue);
        Assert.True(SettingMgr.SoundIsMute);
        Assert.True(new Preferences(Host.Engine.Folders.Persistent).HasKey(SettingMgr.SettingCacheKey));
    }
}
