using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Config;

public sealed class GameConfigMgrTests : IDisposable
{
    private readonly ConfigWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    private static GameConfigMgr Config => GameConfigMgr.Instance;

    [Fact]
    public void InitOpensEachFileOnceAndShutdownClosesThem()
    {
        mWorld.WriteEntries(("heroinfo", new PBHeroListInfo { data = { new PBHeroInfo { id = 1 } } }));
        mWorld.WriteSheets(ConfigWorld.Constants((ECommonInfoIndex.ECII_HeroMaxLevel, 80, [])));

        Config.Init();
        Stream entryStream = Config.GetGroup(ConfigWorld.EntryGroupName)!.GetFileStream();
        Stream sheetStream = Config.GetGroup(ConfigWorld.SheetGroupName)!.GetFileStream();
        Config.DoInit();
        Config.Init();

        Assert.Same(entryStream, Config.GetGroup(ConfigWorld.EntryGroupName)!.GetFileStream());
        Assert.Equal(GameConfigMgr.GameConfigType.GameConfig_XmlSheet, Config.GetGroup(ConfigWorld.SheetGroupName)!.GetGameConfigType());
        Assert.Empty(Config.MissingGroupFiles);
        Assert.Equal(80, Config.GetISheetById<PBCommonInfo>((int)ECommonInfoIndex.ECII_HeroMaxLevel)!.value);
        Assert.True(Config.HasData);
        Assert.Null(Config.DataFailure);

        Config.Shutdown();

        Assert.False(entryStream.CanRead);
        Assert.False(sheetStream.CanRead);
        Assert.Empty(Config.GroupNames);
        Assert.Null(XmlDatabase.Instance.Get<PBHeroListInfo>("heroinfo"));
        Assert.Null(SheetDatabase.Instance.GetSheetItem<PBCommonInfo>(ConfigWorld.IdSheet, (int)ECommonInfoIndex.ECII_HeroMaxLevel));

        // Rows already read stay answered from the cache.
        Assert.Equal(80, Config.GetISheetById<PBCommonInfo>((int)ECommonInfoIndex.ECII_HeroMaxLevel)!.value);
    }

    [Fact]
    public void MissingFilesAreLoggedAndLeaveAGameWithoutData()
    {
        using var log = new LogCapture();

        Config.Init();

        Assert.Equal(["xml_group.dat", "xmlsheet_group.dat"], Config.MissingGroupFiles);
        Assert.Contains(log.Errors, line => line.StartsWith("Config group file 'xml_group.dat' is missing; looked in: ", StringComparison.Ordinal)
            && line.Contains(mWorld.LocalConf, StringComparison.Ordinal) && line.Contains(mWorld.ShippedConf, StringComparison.Ordinal));
        Assert.Contains(log.Errors, line => line.StartsWith("Config group file 'xmlsheet_group.dat' is missing", StringComparison.Ordinal));
        Assert.Empty(Config.GroupNames);
        Assert.Null(Config.GetXmlByName<PBHeroListInfo>("heroinfo"));
        Assert.Equal(string.Empty, Config.GetLocaleText("title"));
        Assert.False(Config.HasData);
        string failure = Assert.IsType<GameDataException>(Config.DataFailure).Message;
        Assert.Contains("xml_group.dat is missing (looked in " + ConfigWorld.EntryFile(mWorld.LocalConf), failure, StringComparison.Ordinal);
        Assert.Contains("xmlsheet_group.dat is missing", failure, StringComparison.Ordinal);
    }

    [Fact]
    public void ADamagedFileIsLoggedAndClosedWhileTheOtherLoads()
    {
        mWorld.WriteSheets(ConfigWorld.Constants((ECommonInfoIndex.ECII_HeroMaxLevel, 80, [])));
        mWorld.WriteEntries(("heroinfo", new PBHeroListInfo()));
        string entryFile = ConfigWorld.EntryFile(mWorld.LocalConf);
        byte[] whole = File.ReadAllBytes(entryFile);
        File.WriteAllBytes(entryFile, whole[..(whole.Length / 2)]);
        using var log = new LogCapture();

        Config.Init();

        Assert.Equal(["xml_group.dat"], Config.MissingGroupFiles);
        Assert.Contains(log.Errors, line => line.StartsWith("Config group file '" + entryFile + "' could not be read: ", StringComparison.Ordinal));
        Assert.Equal([ConfigWorld.SheetGroupName], Config.GroupNames);
        Assert.False(Config.HasData);
        Assert.Contains(entryFile + " could not be read", Assert.IsType<GameDataException>(Config.DataFailure).Message, StringComparison.Ordinal);
        Assert.Equal(80, Config.GetISheetById<PBCommonInfo>((int)ECommonInfoIndex.ECII_HeroMaxLevel)!.value);

        // The damaged file is not held open: it can be replaced and exclusively opened.
        using (new FileStream(entryFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
        }
    }

    [Fact]
    public void FilesOnlyInTheShippedFolderAreFoundThere()
    {
        mWorld.WriteEntries(mWorld.ShippedConf, ConfigWorld.EntryGroupName, ("heroinfo", new PBHeroListInfo { data = { new PBHeroInfo { id = 4 } } }));
        mWorld.WriteSheets(ConfigWorld.Constants((ECommonInfoIndex.ECII_HeroMaxLevel, 1, [])));

        Config.Init();

        Assert.Equal(ConfigWorld.EntryFile(mWorld.ShippedConf), Config.GetConfPath("xml_group.dat"));
        Assert.Equal(ConfigWorld.SheetFile(mWorld.LocalConf), Config.GetConfPath("xmlsheet_group.dat"));
        Assert.Equal(4, Config.GetXmlByName<PBHeroListInfo>("heroinfo")!.data[0].id);
        Assert.True(Config.HasData);
        Assert.Null(Config.DataFailure);
    }

    [Fact]
    public void AGroupNameUsedByBothFilesIsLoggedAndTheSecondFileIsStillClosed()
    {
        mWorld.WriteEntries(mWorld.LocalConf, "same", ("heroinfo", new PBHeroListInfo()));
        mWorld.WriteSheets(mWorld.LocalConf, "same", ConfigWorld.Constants((ECommonInfoIndex.ECII_HeroMaxLevel, 9, [])));
        using var log = new LogCapture();

        Config.Init();

        Assert.Contains("fail to add same path >>same", log.Errors);
        Assert.Equal(9, Config.GetISheetById<PBCommonInfo>((int)ECommonInfoIndex.ECII_HeroMaxLevel)!.value);

        Config.Shutdown();

        Assert.Null(SheetDatabase.Instance.GetSheetItem<PBCommonInfo>(ConfigWorld.IdSheet, (int)ECommonInfoIndex.ECII_HeroMaxLevel));
        using (new FileStream(ConfigWorld.SheetFile(mWorld.LocalConf), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void SignedIdsBelowOneGiveNothingWithoutTouchingTheCache(int id)
    {
        mWorld.WriteSheets(GroupFileSheet.IdSheet(ConfigWorld.IdSheet).Add(id, new PBCommonInfo { gid = id, value = 3 }));
        Config.Init();
        using var log = new LogCapture();

        Assert.Null(Config.GetISheetById<PBCommonInfo>(id));
        Assert.Null(Config.GetISheetById<PBCommonInfo>(id));
        Assert.Empty(log.Warnings);

        // The unsigned form looks the same 32 bits up.
        Assert.Equal(3, Config.GetISheetById<PBCommonInfo>(unchecked((uint)id))!.value);
    }

    [Fact]
    public void IdLookupsAreCachedMissesIncluded()
    {
        mWorld.WriteSheets(GroupFileSheet.IdSheet(ConfigWorld.IdSheet)
            .Add(8, new PBCommonInfo { gid = 8, value = 1 })
            .Add(8, new PBItemInfo { name = "eight" })
            .Add(9, new PBItemInfo { name = "nine" }));
        Config.Init();
        using var log = new LogCapture();

        PBCommonInfo first = Config.GetISheetById<PBCommonInfo>(8)!;
        Assert.Same(first, Config.GetISheetById<PBCommonInfo>(8));

        Assert.Null(Config.GetISheetById<PBCommonInfo>(77));
        Assert.Empty(log.Warnings);
        Assert.Null(Config.GetISheetById<PBCommonInfo>(77));
        Assert.Equal(["GetISheetById: id:77 T:Tamrisk.Common.Config.PBCommonInfo"], log.Warnings);

        // The cache is keyed by id alone: once the constant is cached, the item under the same id is not reached.
        Assert.Null(Config.GetISheetById<PBItemInfo>(8));

        // Asking with the wrong class caches a miss for the id, which then hides the row of the right class.
        Assert.Null(Config.GetISheetById<PBCommonInfo>(9));
        Assert.Null(Config.GetISheetById<PBItemInfo>(9));

        Config.RemoveFromCachedISheets(8);
        Assert.Equal("eight", Config.GetISheetById<PBItemInfo>(8)!.name);

        var replaced = new PBItemInfo { name = "replaced" };
        Config.AddISheetById(8u, replaced);
        Assert.Same(replaced, Config.GetISheetById<PBItemInfo>(8));
    }

    [Fact]
    public void ACloneIsIndependentOfTheCachedRow()
    {
        mWorld.WriteSheets(ConfigWorld.Constants((ECommonInfoIndex.ECII_InitHeroId, 5, [1, 2])));
        Config.Init();
        int id = (int)ECommonInfoIndex.ECII_InitHeroId;

        PBCommonInfo clone = Config.GetISheetByIdClone<PBCommonInfo>(id)!;
        clone.iValues.Add(3);
        clone.value = 6;

        PBCommonInfo shared = Config.GetISheetById<PBCommonInfo>(id)!;
        Assert.NotSame(shared, clone);
        Assert.Equal([1, 2], shared.iValues);
        Assert.Equal(5, shared.value);
        Assert.Null(Config.GetISheetByIdClone<PBCommonInfo>(404));
    }

    [Fact]
    public void TextsComeFromTheLanguageAndMessageSheets()
    {
        mWorld.WriteSheets(
            GroupFileSheet.KeySheet(ConfigWorld.LanguageSheet)
                .Add("title", new ConfLang { id = "title", text = "Idle Battle" })
                .Add("err_gold", new ConfLang { id = "err_gold", text = "Not enough gold" })
                .Add("twice", new ConfLang { text = "one" })
                .Add("twice", new ConfLang { text = "two" }),
            GroupFileSheet.IdSheet(ConfigWorld.MessageSheet)
                .Add(1001, new ConfMsgCode { id = 1001, output = "err_gold" })
                .Add(1002, new ConfMsgCode { id = 1002, output = "no_such_text" }));
        Config.Init();

        Assert.Equal("Idle Battle", Config.GetLocaleText("title"));
        Assert.Equal(string.Empty, Config.GetLocaleText("missing"));
        Assert.Equal("Not enough gold", Config.GetMsgCodeText(1001));
        Assert.Equal(string.Empty, Config.GetMsgCodeText(1002));
        Assert.Equal(string.Empty, Config.GetMsgCodeText(1003));
        Assert.Equal(["one", "two"], Config.GetKSheetById<ConfLang>("twice")!.Select(lang => lang.text));

        // The single and the list lookups share one cache: whichever shape came first is the only one answered.
        Assert.Null(Config.GetSSheetById<ConfLang>("twice"));
        Assert.Null(Config.GetKSheetById<ConfLang>("title"));
    }

    [Fact]
    public void NamedEntriesAreCachedAndARepeatedMissWarnsOnce()
    {
        mWorld.WriteEntries(("heroinfo", new PBHeroListInfo { data = { new PBHeroInfo { id = 2 } } }));
        Config.Init();
        using var log = new LogCapture();

        PBHeroListInfo heroes = Config.GetXmlByName<PBHeroListInfo>("heroinfo")!;
        Assert.Same(heroes, Config.GetXmlByName<PBHeroListInfo>("heroinfo"));
        Assert.Null(Config.GetXmlByName<PBSkillListInfo>("heroinfo"));
        Assert.Null(Config.GetXmlByName<PBHeroListInfo>("nope"));
        // Asked again and again, as a screen asks every frame: the miss is said once.
        Assert.Null(Config.GetXmlByName<PBHeroListInfo>("nope"));
        Assert.Null(Config.GetXmlByName<PBHeroListInfo>("nope"));
        Assert.Equal(string.Empty, Config.GetLocaleText("no_such_text"));
        Assert.Equal(string.Empty, Config.GetLocaleText("no_such_text"));
        Assert.Equal(string.Empty, Config.GetLocaleText("no_such_text"));

        var warnings = log.Warnings.ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Equal("GetXmlByName: nope", warnings[0]);
        Assert.Equal(1, XmlDatabase.Instance.UsedTimes("heroinfo"));
    }

    [Fact]
    public void ResetAllDataReopensTheFilesAndForgetsRowsReadById()
    {
        int id = (int)ECommonInfoIndex.ECII_HeroMaxLevel;
        mWorld.WriteSheets(ConfigWorld.Constants((ECommonInfoIndex.ECII_HeroMaxLevel, 80, [])));
        Config.Init();
        Stream before = Config.GetGroup(ConfigWorld.SheetGroupName)!.GetFileStream();
        Assert.Equal(80, Config.GetISheetById<PBCommonInfo>(id)!.value);

        mWorld.WriteSheets(ConfigWorld.Constants((ECommonInfoIndex.ECII_HeroMaxLevel, 90, [])));
        Config.ResetAllData();

        Assert.False(before.CanRead);
        Assert.Equal(90, Config.GetISheetById<PBCommonInfo>(id)!.value);
    }

    [Fact]
    public void ASheetCanBeDroppedByName()
    {
        mWorld.WriteSheets(
            ConfigWorld.Constants((ECommonInfoIndex.ECII_HeroMaxLevel, 80, [])),
            GroupFileSheet.IdSheet(ConfigWorld.MessageSheet).Add(7, new ConfMsgCode { id = 7 }));
        Config.Init();

        Config.RestSheetDataByBlockName(ConfigWorld.MessageSheet);
        Config.RestSheetDataByBlockName(string.Empty);

        Assert.Null(Config.GetMessageCodeById<ConfMsgCode>(7));
        Assert.Equal(80, Config.GetISheetById<PBCommonInfo>((int)ECommonInfoIndex.ECII_HeroMaxLevel)!.value);
    }

    [Fact]
    public void RawReadsGiveTheBodyAndItsClassName()
    {
        mWorld.WriteEntries(("heroinfo", new PBHeroListInfo { data = { new PBHeroInfo { id = 2 } } }));
        mWorld.WriteSheets(GroupFileSheet.IdSheet(ConfigWorld.IdSheet).Add(5, new PBCommonInfo { gid = 5 }));
        Config.Init();

        byte[] entry = Config.GetXMLBytes("heroinfo", out string entryType)!;
        Assert.Equal("Tamrisk.Common.Config.PBHeroListInfo", entryType);
        Assert.Equal(2, ProtoBufUtil.Deserialize<PBHeroListInfo>(entry).data[0].id);

        byte[] row = Config.GetISheetBytes(5, out string rowType)!;
        Assert.Equal("Tamrisk.Common.Config.PBCommonInfo", rowType);
        Assert.Equal(5, ProtoBufUtil.Deserialize<PBCommonInfo>(row).gid);
        Assert.Null(Config.GetSheetBytesLanguage("English", "title", out string none));
        Assert.Equal(string.Empty, none);
    }

    [Fact]
    public void XmlTextIsReadAsTheClassAskedForAndRefusesDocumentTypes()
    {
        string text = "\uFEFF<?xml version=\"1.0\"?><PBCommonInfo gid=\"7\" value=\"3\"><iValues>4</iValues><iValues>5</iValues></PBCommonInfo>";

        PBCommonInfo info = Config.GetXmlByStringText<PBCommonInfo>(text)!;

        Assert.Equal((7, 3), (info.gid, info.value));
        Assert.Equal([4, 5], info.iValues);
        Assert.Null(Config.GetXmlByStringText<PBCommonInfo>(string.Empty));
        Assert.Null(Config.GetXmlByStringText<PBItemInfo>(text));

        string withEntity = "<?xml version=\"1.0\"?><!DOCTYPE x [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><PBCommonInfo gid=\"&e;\"/>";
        Assert.ThrowsAny<Exception>(() => Config.GetXmlByStringText<PBCommonInfo>(withEntity));
    }
}
