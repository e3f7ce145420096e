/*
 * Tests the global constants and the values computed from them: formulas, the highest chapter, the
 * free ad period and affix quality. Each test writes its own group files through mWorld, calls
 * Start to load them and then asks CommonInfoUtil. Files must be written before Start, and a
 * LogCapture is opened after it so that it holds just the messages of the lookups. xUnit builds a
 * new instance for each case, so no case sees another's folders or services.
 */
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Config;

public sealed class CommonInfoUtilTests : IDisposable
{
    private readonly ConfigWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    [Fact]
    public void TheConstantIdsRunFromTheFirstToTheTwentyThird()
    {
        ECommonInfoIndex[] all = Enum.GetValues<ECommonInfoIndex>();

        Assert.Equal(Enumerable.Range(100000001, 23), all.Select(index => (int)index));
        Assert.Equal(100000008, (int)ECommonInfoIndex.ECII_LevelInfoBaseId);
        Assert.Equal(100000023, (int)ECommonInfoIndex.ECII_ChapterMaxCount);
        Assert.Equal(2, (int)ECIGMAttrValueIndexType.ECIGMAVIT_Max);
    }

    [Fact]
    public void ConstantsReadTheirRowAndAMissingOneReadsAsZeroWithALogLine()
    {
        mWorld.WriteSheets(GroupFileSheet.IdSheet(ConfigWorld.IdSheet)
            .Add((int)ECommonInfoIndex.ECII_InitHeroId, new PBCommonInfo { gid = 100000002, value = 50, fValue = 1.5f, iValues = { 1, 2 } }));
        mWorld.Start();
        using var log = new LogCapture();

        Assert.Equal(50, CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_InitHeroId));
        Assert.Equal(1.5f, CommonInfoUtil.CommonInfoFValue(ECommonInfoIndex.ECII_InitHeroId));
        // The list is handed out as the row's own object, so a caller that changed it would change
        // the constant for everyone.
        Assert.Same(CommonInfoUtil.CommonInfoIValues(ECommonInfoIndex.ECII_InitHeroId), CommonInfoUtil.CommonInfo(ECommonInfoIndex.ECII_InitHeroId)!.iValues);
        Assert.Empty(log.Errors);

        // Id 0 counts as "no constant" and is silent, while the missing id below logs an error.
        Assert.Null(CommonInfoUtil.GetCommonInfo(0));
        Assert.Empty(log.Lines);

        Assert.Equal(0, CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_HeroMaxLevel));
        Assert.Equal(["pbCommonInfo == null:100000003"], log.Errors);
        Assert.Empty(log.Warnings);

        // The config front remembers the miss, so the second ask also warns.
        Assert.Null(CommonInfoUtil.CommonInfoIValues(ECommonInfoIndex.ECII_HeroMaxLevel));
        Assert.Equal(["GetISheetById: id:100000003 T:Tamrisk.Common.Config.PBCommonInfo"], log.Warnings);
        Assert.Equal(2, log.Errors.Count());
        Assert.Equal(0f, CommonInfoUtil.CommonInfoFValue(ECommonInfoIndex.ECII_HeroMaxLevel));
    }

    /// <summary>
    /// Type 1 is a * x + b, as in 3 * 4 + 5 = 17. Type 2 is a * x * x + b * x + c, as in 4 - 4 + 3
    /// = 3 for x = -2. Type 3 gives 0, and long.MaxValue * 2 wraps to -2 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, 3L, 5L, 0L, 4, 17L)]
    [InlineData(2, 1L, 2L, 3L, -2, 3L)]
    [InlineData(2, 0L, 0L, 7L, 1000, 7L)]
    [InlineData(3, 1L, 1L, 1L, 9, 0L)]
    [InlineData(1, long.MaxValue, 0L, 0L, 2, -2L)]
    public void FormulasEvaluateInWrappingSixtyFourBitArithmetic(int type, long a, long b, long c, int x, long expected)
    {
        mWorld.WriteEntries(("formulainfo", new PBFormulaListInfo { data = { new() { id = 9, type = type, valueA = a, valueB = b, valueC = c } } }));
        mWorld.Start();

        Assert.Equal(expected, CommonInfoUtil.FormulaValue(9, x));
    }

    [Fact]
    public void AFormulaIdOfZeroOrAMissingRowGivesZero()
    {
        mWorld.WriteEntries(("formulainfo", new PBFormulaListInfo()));
        mWorld.Start();
        using var log = new LogCapture();

        // Ids of zero and below mean "no formula" and give 0 without a log line; a positive id
        // with no row gives 0 too, but logs an error.
        Assert.Equal(0, CommonInfoUtil.FormulaValue(0, 5));
        Assert.Equal(0, CommonInfoUtil.FormulaValue(-1, 5));
        Assert.Empty(log.Lines);
        Assert.Equal(0, CommonInfoUtil.FormulaValue(99, 5));
        Assert.Equal(["Cant GetFormulaInfo:99"], log.Errors);
    }

    /// <summary>
    /// A chapter count of zero or less is replaced by 2000, hence 1000 + 2000 = 3000; a positive
    /// count is added as it stands.
    /// </summary>
    [Theory]
    [InlineData(0, 3000)]
    [InlineData(-4, 3000)]
    [InlineData(50, 1050)]
    public void TheHighestChapterIsTheBasePlusTheChapterCount(int count, int expected)
    {
        mWorld.WriteSheets(ConfigWorld.Constants(
            (ECommonInfoIndex.ECII_ChapterBaseId, 1000, []),
            (ECommonInfoIndex.ECII_ChapterMaxCount, count, [])));
        mWorld.Start();

        Assert.Equal(expected, CommonInfoUtil.GetMaxChapterId());
    }

    /// <summary>
    /// A count meets the period when it divides evenly. Period 0 would make a plain remainder
    /// throw, yet here just count 0 meets it. With period -1 every listed count meets, including
    /// int.MinValue, whose remainder by -1 can overflow in .NET.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 3, 6 }, new[] { 1, 2, 4, 5 })]
    [InlineData(-1, new[] { 0, 1, 7, int.MinValue }, new int[0])]
    [InlineData(0, new[] { 0 }, new[] { 1, 3 })]
    public void AdCountsMeetTheFreeAdPeriod(int period, int[] meeting, int[] missing)
    {
        mWorld.WriteSheets(ConfigWorld.Constants((ECommonInfoIndex.ECII_FreeAdCount, period, [20])));
        mWorld.Start();

        Assert.All(meeting, count => Assert.True(CommonInfoUtil.IsFreeAdPeriod(count), $"{count} should meet {period}"));
        Assert.All(missing, count => Assert.False(CommonInfoUtil.IsFreeAdPeriod(count), $"{count} should not meet {period}"));
    }

    /// <summary>
    /// A threshold counts once the value equals it, so 99 gives 0 and 100 gives 1. The result stops
    /// at 4: 900 is above all five thresholds and still gives 4.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(399, 3)]
    [InlineData(400, 4)]
    [InlineData(900, 4)]
    public void AnAffixQualityCountsTheThresholdsItReaches(long value, int quality)
    {
        mWorld.WriteSheets(ConfigWorld.Constants((ECommonInfoIndex.ECII_AffixQualityValue, 0, [100, 200, 300, 400, 500])));
        mWorld.Start();

        Assert.Equal(quality, CommonInfoUtil.GetAffixQuality(value));
    }
}
