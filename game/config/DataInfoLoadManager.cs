/*
 * Reads the data tables through GameConfigMgr during init and serves their rows by key afterwards.
 * OnInit empties the error list and runs one loader per table; a loader only names the entry, the
 * row list and the key, and the shared Load does the reading. A table that cannot be read is noted
 * and the next one is still loaded, so DataFailure has to be asked after init. The by-id getters
 * go through Find, while link levels and battle positions have lookups of their own. Before init
 * the dictionaries are empty and lookups miss.
 */
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// The data tables of the entry group file as dictionaries from id to row, filled once at init. Rows handed out
/// without a clone are shared with every other caller and with the config front's cache: a caller that changes a
/// row asks for a clone.
/// </summary>
public sealed class DataInfoLoadManager : Manager<DataInfoLoadManager>
{
    /// <summary>
    /// Keyed by the row's own id, which is the link level plus the level base, not by the bare
    /// level.
    /// </summary>
    private readonly Dictionary<int, PBLevelInfo> mLevelInfos = new();
    private readonly Dictionary<int, PBMonsterInfo> mMonsterInfos = new();
    private readonly Dictionary<int, PBMonsterPoolInfo> mMonsterPoolInfos = new();
    private readonly Dictionary<int, PBMonsterAttributeInfo> mMonsterAttributeInfos = new();
    private readonly Dictionary<int, PBFormulaInfo> mFormulaInfos = new();
    private readonly Dictionary<int, PBLootGroupInfo> mLootGroupInfos = new();
    private readonly Dictionary<int, PBHeroInfo> mHeroInfos = new();
    /// <summary>
    /// A second index over the row objects that mHeroInfos holds, keyed by posIndex. LoadHeroInfo
    /// fills both in one pass, so a change to a row got by position also shows in the row got by
    /// id.
    /// </summary>
    private readonly Dictionary<int, PBHeroInfo> mHeroPosInfos = new();
    private readonly Dictionary<int, PBHeroLevelInfo> mHeroLevelInfos = new();
    private readonly Dictionary<int, PBModelInfo> mModelInfos = new();
    private readonly Dictionary<int, PBChapterInfo> mChapterInfos = new();
    private readonly Dictionary<int, PBStageInfo> mStageInfos = new();
    private readonly Dictionary<int, PBSkillInfo> mSkillInfos = new();
    private readonly Dictionary<int, PBBulletLauncherInfo> mBulletLauncherInfos = new();
    private readonly Dictionary<int, PBBulletInfo> mBulletInfos = new();
    private readonly Dictionary<int, PBAoeLauncherInfo> mAoeLauncherInfos = new();
    private readonly Dictionary<int, PBAoeInfo> mAoeInfos = new();
    private readonly Dictionary<int, PBFuncOpenInfo> mFuncOpenInfo = new();
    private readonly Dictionary<int, PBAffixPoolInfo> mAffixPoolInfos = new();
    private readonly Dictionary<int, PBAffixItemInfo> mAffixItemInfos = new();
    private readonly Dictionary<int, PBReBornInfo> mReBornInfos = new();
    private readonly Dictionary<int, PBAttributeDataInfo> mAttributeDataInfos = new();
    /// <summary>
    /// Holds the failures of one init only. Both LoadErrors and DataFailure are read from it, so a
    /// line added here is enough to make DataFailure non-null.
    /// </summary>
    private readonly List<string> mLoadErrors = [];

    /// <summary>One line per table of the last init that could not be read, naming the table and its bad row.</summary>
    public IReadOnlyList<string> LoadErrors => mLoadErrors;

    /// <summary>Why the game cannot run on the tables of the last init, or null when every table could be read.</summary>
    public GameDataException? DataFailure => mLoadErrors.Count == 0
        ? null
        : new GameDataException("The game data is damaged: " + string.Join("; ", mLoadErrors) + ". Reinstall the game or restore its data files.");

    /// <summary>The id of the link-level row of a level: the level plus the link-level base, or the level alone without that constant.</summary>
    public static int GetLevelInfoId(int level)
    {
        // The base comes from the id sheet through CommonInfoUtil, not from a table of this class,
        // so the result does not depend on which tables are loaded. With a base of 1000, level 5
        // gives 1005; without the constant it gives 5. The sum wraps on overflow instead of
        // throwing.
        PBCommonInfo? info = CommonInfoUtil.GetCommonInfo((int)ECommonInfoIndex.ECII_LevelInfoBaseId);
        return info == null ? level : unchecked(level + info.value);
    }

    protected override void OnInit()
    {
        base.OnInit();
        // Cleared before the loaders run, since they add to it. A table that failed in an earlier
        // init is still empty, so it is read again below and noted anew if it is still damaged.
        mLoadErrors.Clear();
        // No loader looks into another loader's table, so the order of these calls only decides
        // the order of the lines in LoadErrors. A table left out here stays empty, and its getter
        // then logs a miss for each id asked.
        LoadLevelInfo();
        LoadMonsterInfo();
        LoadMonsterPoolInfo();
        LoadMonsterAttributeInfo();
        LoadFormulaInfo();
        LoadLootGroupInfo();
        LoadHeroInfo();
        LoadHeroLevelInfo();
        LoadModelInfo();
        LoadChapterInfo();
        LoadStageInfo();
        LoadSkillInfo();
        LoadBulletLauncherInfo();
        LoadBulletInfo();
        LoadAoeLauncherInfo();
        LoadAoeInfo();
        LoadFuncOpenInfo();
        LoadAffixPoolInfo();
        LoadAffixItemInfo();
        LoadReBornInfo();
        LoadAttributeDataInfo();
    }

    /// <summary>The row of a link level; the level is added to the link-level base first.</summary>
    public PBLevelInfo? GetLevelInfo(int level, bool isClone)
    {
        // Gives the same id as GetLevelInfoId: a missing base counts as 0, which leaves the level
        // alone. The sum is looked up even when it is 0, unlike in Find, where key 0 ends the
        // search quietly.
        int infoId = unchecked(level + (CommonInfoUtil.GetCommonInfo((int)ECommonInfoIndex.ECII_LevelInfoBaseId)?.value ?? 0));
        if (!mLevelInfos.TryGetValue(infoId, out PBLevelInfo? row))
        {
            FLog.Error("Cant GetLevelInfo:{0}, infoId:{1}", level, infoId);
            return null;
        }

        // The clone is made per call, so a caller asking for one in a loop pays for a copy each
        // time; pass false where the row is only read.
        return isClone ? ProtoBufUtil.Clone(row) : row;
    }

    /// <summary>
    /// Like the other getters built on Find, this returns null both for id 0, without a log line,
    /// and for an unknown id, with one.
    /// </summary>
    public PBMonsterInfo? GetMonsterInfo(int monsterId, bool isClone) => Find(mMonsterInfos, monsterId, isClone, "Cant GetMonsterInfo:{0}");

    public PBMonsterPoolInfo? GetMonsterPoolInfo(int infoId, bool isClone) => Find(mMonsterPoolInfos, infoId, isClone, "Cant GetMonsterPoolInfo:{0}");

    public PBMonsterAttributeInfo? GetMonsterAttributeInfo(int infoId, bool isClone) => Find(mMonsterAttributeInfos, infoId, isClone, "Cant GetMonsterAttributeInfo:{0}");

    /// <summary>
    /// CommonInfoUtil.FormulaValue asks here without a clone, as it only reads the row; changing a
    /// shared formula row would change later results.
    /// </summary>
    public PBFormulaInfo? GetFormulaInfo(int infoId, bool isClone) => Find(mFormulaInfos, infoId, isClone, "Cant GetFormulaInfo:{0}");

    public PBLootGroupInfo? GetLootGroupInfo(int lootGroupId, bool isClone) => Find(mLootGroupInfos, lootGroupId, isClone, "Cant GetLootGroupInfo:{0}");

    public PBHeroInfo? GetHeroInfo(int heroInfoId, bool isClone) => Find(mHeroInfos, heroInfoId, isClone, "Cant GetHeroInfo:{0}");

    /// <summary>The hero at a battle position; never a clone.</summary>
    public PBHeroInfo? GetHeroInfoByPos(int posIndex)
    {
        // Position 0 is looked up like any other, so it can name a hero; going through Find would
        // make it always null.
        if (!mHeroPosInfos.TryGetValue(posIndex, out PBHeroInfo? row))
        {
            FLog.Error("Cant GetHeroInfoByPos:{0}", posIndex);
            return null;
        }

        return row;
    }

    /// <summary>Every hero by id; the rows are shared.</summary>
    public IReadOnlyDictionary<int, PBHeroInfo> GetHeroInfos() => mHeroInfos;

    public PBHeroLevelInfo? GetHeroLevelInfo(int heroLvlInfoId, bool isClone) => Find(mHeroLevelInfos, heroLvlInfoId, isClone, "Cant GetHeroLevelInfo:{0}");

    /// <summary>
    /// The id asked for is matched against the row's gid, the key LoadModelInfo files it under.
    /// </summary>
    public PBModelInfo? GetModelInfo(int infoId, bool isClone) => Find(mModelInfos, infoId, isClone, "Cant GetModelInfo:{0}");

    /// <summary>Every chapter by id; the rows are shared.</summary>
    public IReadOnlyDictionary<int, PBChapterInfo> GetChapterInfos() => mChapterInfos;

    public PBChapterInfo? GetChapterInfo(int chapterInfoId, bool isClone) => Find(mChapterInfos, chapterInfoId, isClone, "Cant GetChapterInfo:{0}");

    public PBStageInfo? GetStageInfo(int stageInfoId, bool isClone) => Find(mStageInfos, stageInfoId, isClone, "Cant GetStageInfo:{0}");

    public PBSkillInfo? GetSkillInfo(int skillInfoId, bool isClone) => Find(mSkillInfos, skillInfoId, isClone, "Cant GetSkillInfo:{0}");

    public PBBulletLauncherInfo? GetBulletLauncherInfo(int bulletLauncherInfoId, bool isClone) => Find(mBulletLauncherInfos, bulletLauncherInfoId, isClone, "Cant GetBulletLauncherInfo:{0}");

    /// <summary>Whether the bullet-launcher row is there, asked without the miss being logged.</summary>
    internal bool HasBulletLauncherInfo(int bulletLauncherInfoId) => bulletLauncherInfoId > 0 && mBulletLauncherInfos.ContainsKey(bulletLauncherInfoId);

    public PBBulletInfo? GetBulletInfo(int bulletInfoId, bool isClone) => Find(mBulletInfos, bulletInfoId, isClone, "Cant GetBulletInfo:{0}");

    public PBAoeLauncherInfo? GetAoeLauncherInfo(int aoeLauncherInfoId, bool isClone) => Find(mAoeLauncherInfos, aoeLauncherInfoId, isClone, "Cant GetAoeLauncherInfo:{0}");

    public PBAoeInfo? GetAoeInfo(int aoeInfoId, bool isClone) => Find(mAoeInfos, aoeInfoId, isClone, "Cant GetAoeInfo:{0}");

    public PBFuncOpenInfo? GetFuncOpenInfo(int funcOpenInfoId, bool isClone) => Find(mFuncOpenInfo, funcOpenInfoId, isClone, "Cant GetFuncOpenInfo:{0}");

    public PBAffixPoolInfo? GetAffixPoolInfo(int infoId, bool isClone) => Find(mAffixPoolInfos, infoId, isClone, "Cant GetAffixPoolInfo:{0}");

    public PBAffixItemInfo? GetAffixItemInfo(int infoId, bool isClone) => Find(mAffixItemInfos, infoId, isClone, "Cant GetAffixItemInfo:{0}");

    public PBReBornInfo? GetReBornInfo(int infoId, bool isClone) => Find(mReBornInfos, infoId, isClone, "Cant GetReBornInfo:{0}");

    /// <summary>
    /// Matched against the row's gid, as for models, not against an id field.
    /// </summary>
    public PBAttributeDataInfo? GetAttributeDataInfo(int infoId, bool isClone) => Find(mAttributeDataInfos, infoId, isClone, "Cant GetAttributeDataInfo:{0}");

    /// <summary>
    /// The text in missing is a format string whose {0} receives the key; it is used only when a
    /// non-zero key has no row.
    /// </summary>
    private static T? Find<T>(Dictionary<int, T> table, int key, bool isClone, string missing)
        where T : class
    {
        // 0 stands for no reference, so it is answered without an error line. A negative key is
        // not let off: it is looked up and logged when absent.
        if (key == 0)
        {
            return null;
        }

        if (!table.TryGetValue(key, out T? row))
        {
            FLog.Error(missing, key);
            return null;
        }

        return isClone ? ProtoBufUtil.Clone(row) : row;
    }

    // A table is read once per process; a missing entry leaves it empty and its lookups then log their misses.
    // A damaged one is empty too, but noted: it must not take the tables after it down with it, and the start
    // must learn which table and row to blame.
    private void Load<TList, TRow>(Dictionary<int, TRow> table, string entryName, Func<TList, List<TRow>> rows, Func<TRow, int> key, Action<TRow>? also = null)
        where TList : class
        where TRow : class
    {
        // The row count is the only mark that a table has been loaded. A filled table is kept on a
        // later init, while one left empty, whether missing, damaged or without rows, is tried
        // again.
        if (table.Count > 0)
        {
            return;
        }

        TList? list;
        try
        {
            // Only this read is guarded. Running out of memory passes through the filter, and an
            // exception thrown later by the rows, key or also delegates would leave OnInit and
            // skip the remaining tables.
            list = GameConfigMgr.Instance.GetXmlByName<TList>(entryName);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Formatted with the invariant culture so the text does not vary with the player's
            // locale; DataFailure later joins these lines into its message.
            string problem = string.Format(System.Globalization.CultureInfo.InvariantCulture, "table '{0}' {1}", entryName, DataRowLocator.Describe(typeof(TRow), entryName, e));
            FLog.Error("Data table cannot be read: {0}", problem);
            mLoadErrors.Add(problem);
            return;
        }

        // A missing entry is not counted as damage: nothing is added to mLoadErrors, so
        // DataFailure does not report it.
        if (list == null)
        {
            return;
        }

        foreach (TRow row in rows(list))
        {
            // Skipped because the key delegate reads a field of the row and would throw on null,
            // outside the guarded read.
            if (row == null)
            {
                continue;
            }

            // The last of several rows with one key wins.
            table[key(row)] = row;
            // Runs for each non-null row, also for one that a later row with the same key will
            // replace in the table.
            also?.Invoke(row);
        }
    }

    /// <summary>
    /// The entry name serves twice: it finds the table and it names the table in the error line.
    /// The key delegate must give the value that callers pass to the getter.
    /// </summary>
    private void LoadLevelInfo() => Load<PBLevelListInfo, PBLevelInfo>(mLevelInfos, "levelinfo", list => list.data, row => row.id);

    private void LoadMonsterInfo() => Load<PBMonsterListInfo, PBMonsterInfo>(mMonsterInfos, "monsterinfo", list => list.data, row => row.id);

    private void LoadMonsterPoolInfo() => Load<PBMonsterPoolListInfo, PBMonsterPoolInfo>(mMonsterPoolInfos, "monsterpoolinfo", list => list.data, row => row.id);

    private void LoadMonsterAttributeInfo() => Load<PBMonsterAttributeListInfo, PBMonsterAttributeInfo>(mMonsterAttributeInfos, "monsterattributeinfo", list => list.data, row => row.id);

    private void LoadFormulaInfo() => Load<PBFormulaListInfo, PBFormulaInfo>(mFormulaInfos, "formulainfo", list => list.data, row => row.id);

    private void LoadLootGroupInfo() => Load<PBLootGroupListInfo, PBLootGroupInfo>(mLootGroupInfos, "lootgroupinfo", list => list.data, row => row.id);

    /// <summary>
    /// The extra delegate enters the same row under its posIndex; of several heroes sharing a
    /// position the last one read stays. It runs only when mHeroInfos itself is being filled, so
    /// the two indexes are built together.
    /// </summary>
    private void LoadHeroInfo() => Load<PBHeroListInfo, PBHeroInfo>(mHeroInfos, "heroinfo", list => list.data, row => row.id, row => mHeroPosInfos[row.posIndex] = row);

    private void LoadHeroLevelInfo() => Load<PBHeroLevelListInfo, PBHeroLevelInfo>(mHeroLevelInfos, "herolevelinfo", list => list.data, row => row.id);

    /// <summary>
    /// Keyed by gid, where most tables use id; GetModelInfo relies on it.
    /// </summary>
    private void LoadModelInfo() => Load<PBModelListInfo, PBModelInfo>(mModelInfos, "modelinfo", list => list.data, row => row.gid);

    private void LoadChapterInfo() => Load<PBChapterListInfo, PBChapterInfo>(mChapterInfos, "chapterinfo", list => list.data, row => row.id);

    private void LoadStageInfo() => Load<PBStageListInfo, PBStageInfo>(mStageInfos, "stageinfo", list => list.data, row => row.id);

    private void LoadSkillInfo() => Load<PBSkillListInfo, PBSkillInfo>(mSkillInfos, "skillinfo", list => list.data, row => row.id);

    /// <summary>
    /// HasBulletLauncherInfo asks this table directly, so code can test for a row without the error
    /// line that GetBulletLauncherInfo would write.
    /// </summary>
    private void LoadBulletLauncherInfo() => Load<PBBulletLauncherListInfo, PBBulletLauncherInfo>(mBulletLauncherInfos, "bulletlauncherinfo", list => list.data, row => row.id);

    private void LoadBulletInfo() => Load<PBBulletListInfo, PBBulletInfo>(mBulletInfos, "bulletinfo", list => list.data, row => row.id);

    private void LoadAoeLauncherInfo() => Load<PBAoeLauncherListInfo, PBAoeLauncherInfo>(mAoeLauncherInfos, "aoelauncherinfo", list => list.data, row => row.id);

    private void LoadAoeInfo() => Load<PBAoeListInfo, PBAoeInfo>(mAoeInfos, "aoeinfo", list => list.data, row => row.id);

    private void LoadFuncOpenInfo() => Load<PBFuncOpenListInfo, PBFuncOpenInfo>(mFuncOpenInfo, "funcopeninfo", list => list.data, row => row.id);

    private void LoadAffixPoolInfo() => Load<PBAffixPoolListInfo, PBAffixPoolInfo>(mAffixPoolInfos, "affixpoolinfo", list => list.data, row => row.id);

    private void LoadAffixItemInfo() => Load<PBAffixItemListInfo, PBAffixItemInfo>(mAffixItemInfos, "affixiteminfo", list => list.data, row => row.id);

    private void LoadReBornInfo() => Load<PBReBornListInfo, PBReBornInfo>(mReBornInfos, "reborninfo", list => list.data, row => row.id);

    /// <summary>
    /// Keyed by gid as well, so GetAttributeDataInfo expects a gid.
    /// </summary>
    private void LoadAttributeDataInfo() => Load<PBAttributeDataListInfo, PBAttributeDataInfo>(mAttributeDataInfos, "attributedatainfo", list => list.data, row => row.gid);
}
