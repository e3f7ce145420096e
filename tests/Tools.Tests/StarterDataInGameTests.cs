/*
 * Exports the starter set into a temporary folder and opens it with the game's own managers. The
 * constructor resets the process state, exports, creates the host on that folder and then starts
 * GameConfigMgr and DataInfoLoadManager, in that order; Dispose shuts down and restores the
 * process-wide settings. The test then looks up heroes, levels, constants, chapters and a text
 * through the managers.
 */
using Platform;
using Tamrisk;
using Tools.Export;

namespace Tools.Tests;

/// <summary>The exported starter set opened the way the game opens it: through the config front and table index.</summary>
public sealed class StarterDataInGameTests : IDisposable
{
    private readonly TempFolder mFolder = new();
    private readonly HeadlessHost mHost;

    public StarterDataInGameTests()
    {
        PlatformLog.ConsoleEnabled = false;
        Reset();
        // The config front looks in the persistent bundle root first: export straight into it.
        var bundleRoot = Path.Combine(mFolder.Path, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder);
        // The files must be in place before the host and the managers start, since those look for
        // them during the lookups that follow.
        DataExporter.Export(StarterData.ConfFolder, bundleRoot);
        mHost = new HeadlessHost(mFolder.Path);
        GameConfigMgr.Instance.Init();
        DataInfoLoadManager.Instance.Init();
    }

    public void Dispose()
    {
        GameConfigMgr.Instance.Shutdown();
        mHost.Dispose();
        Reset();
        // The folder is deleted only after the manager has shut down and the host is disposed.
        mFolder.Dispose();
        PlatformLog.ConsoleEnabled = true;
    }

    private static void Reset()
    {
        Platform.ProcessState.StartFresh();
    }

    [Fact]
    public void TheGameFindsItsRowsConstantsAndTexts()
    {
        Assert.Empty(GameConfigMgr.Instance.MissingGroupFiles);

        // The starting heroes are the constant's list; its value is the starting diamonds.
        var startHeroes = CommonInfoUtil.CommonInfoIValues(ECommonInfoIndex.ECII_InitHeroId);
        Assert.NotEmpty(startHeroes!);
        // Each id in the constant's list must lead to a hero row, or a new game would start with a
        // hero that does not exist.
        Assert.All(startHeroes!, id => Assert.NotNull(DataInfoLoadManager.Instance.GetHeroInfo(id, false)));
        Assert.True(DataInfoLoadManager.Instance.GetHeroInfos().Count > 8);

        var maxLevel = CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_HeroMaxLevel);
        Assert.True(maxLevel > 1);
        foreach (var hero in DataInfoLoadManager.Instance.GetHeroInfos().Values)
        {
            // Looks up only the row at the cap, whose id is the hero's levelBaseId plus the
            // maximum level.
            Assert.NotNull(DataInfoLoadManager.Instance.GetHeroLevelInfo(hero.levelBaseId + maxLevel, false));
        }

        // Walks the enum itself, so a newly added constant fails here until the data have a row
        // for it.
        foreach (var index in Enum.GetValues<ECommonInfoIndex>())
        {
            Assert.NotNull(CommonInfoUtil.CommonInfo(index));
        }

        var chapters = CommonInfoUtil.GetMaxChapterId();
        Assert.True(chapters >= 5);
        var firstChapter = DataInfoLoadManager.Instance.GetChapterInfo(400001, false);
        Assert.NotNull(firstChapter);
        Assert.NotNull(DataInfoLoadManager.Instance.GetStageInfo(firstChapter!.bossStageId, false));

        Assert.False(string.IsNullOrEmpty(GameConfigMgr.Instance.GetLocaleText("sure_txt")));
    }
}
