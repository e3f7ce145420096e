/*
 * Checks the folder paths for bundles, the clearing of stored player data and the lookup of
 * operator settings. The path test runs two hosts with different data folders one after the other,
 * to separate what follows the current host from what is cached at first use. It needs StartFresh
 * beforehand, since a bundle root cached earlier would spoil the comparison.
 */
using Platform;
using Tamrisk;

namespace Game.Tests.Util;

public class ResourcesPathTests
{
    [Fact]
    public void Bundle_roots_sit_below_the_data_folders_and_stay_cached()
    {
        Platform.ProcessState.StartFresh();
        var first = Path.Combine(Path.GetTempPath(), "rp-a-" + Guid.NewGuid().ToString("N"));
        var second = Path.Combine(Path.GetTempPath(), "rp-b-" + Guid.NewGuid().ToString("N"));
        string bundleRoot;
        using (var host = new HeadlessHost(first))
        {
            // Resource paths use forward slashes and end in one, whatever separator the platform's
            // own path has.
            var local = first.Replace('\\', '/') + "/";
            Assert.Equal(local, ResourcesPath.localPath);
            // Kept outside the using block because it is compared again under the second host.
            bundleRoot = ResourcesPath.localBundlePath;
            Assert.Equal(local + "DataAndroid/DataAndroid/", bundleRoot);
            Assert.Equal(local + "DataAndroid.7z", ResourcesPath.localBundlePathZip);

            var shipped = Application.StreamingAssetsPath.Replace('\\', '/') + "/";
            Assert.Equal(shipped, ResourcesPath.streamingAssetsPath);
            Assert.Equal(shipped + "DataAndroid/DataAndroid/", ResourcesPath.AppContentBundlePath);
            Assert.Equal(shipped + "DataAndroid.7z", ResourcesPath.AppContentBundlePathZip);
            Assert.Equal(bundleRoot, global::Tamrisk.Util.DataPath);
            Assert.Equal("file://" + bundleRoot, global::Tamrisk.Util.GetRelativePath());
            Assert.Equal(ResourcesPath.streamingAssetsBundlePath, global::Tamrisk.Util.GetABDataPath(false));
        }

        using (var host = new HeadlessHost(second))
        {
            // localPath follows the new host, while localBundlePath still answers the root
            // computed under the first folder.
            Assert.Equal(second.Replace('\\', '/') + "/", ResourcesPath.localPath);
            Assert.Equal(bundleRoot, ResourcesPath.localBundlePath);
        }

        Platform.ProcessState.StartFresh();
    }

    [Fact]
    public void ClearPlayerData_removes_the_stored_keys_and_tolerates_none()
    {
        using var host = new HeadlessHost();
        // Called before anything is stored, to show that absent keys cause no exception.
        GameSetting.ClearPlayerData();
        var prefs = Application.Preferences;
        prefs.SetString(GameSetting.FakePlayerDataKey, "x");
        prefs.SetString("SystemSettingCacheKey", "y");
        prefs.SetString("other", "z");
        GameSetting.ClearPlayerData();
        Assert.False(prefs.HasKey(GameSetting.FakePlayerDataKey));
        Assert.False(prefs.HasKey("SystemSettingCacheKey"));
        // Only particular keys are removed; an unrelated preference survives, so this is not a
        // wipe of the whole store.
        Assert.True(prefs.HasKey("other"));
    }

    [Fact]
    public void Settings_come_from_the_operator_with_shipped_defaults()
    {
        try
        {
            // A null answer from Lookup means the operator has set nothing, and Get then returns
            // the default given by its caller.
            GameSettingSource.Lookup = key => key == GameSettingSource.HttpDomainKey ? "https://example.test/" : null;
            Assert.Equal("https://example.test/", GameSettingSource.Get(GameSettingSource.HttpDomainKey, "d"));
            Assert.Equal("d", GameSettingSource.Get(GameSettingSource.SecretKey, "d"));
        }
        finally
        {
            ProcessState.StartFresh();
        }
    }
}
