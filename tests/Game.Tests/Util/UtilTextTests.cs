/*
 * Pins down the output of the text, version, flag, quality and device helpers of the static Util
 * class, with table rows that sit on the thresholds where a format changes. Calls are written as
 * global::Tamrisk.Util because the namespace ending in Util would otherwise capture the short
 * name. Most tests are plain calls, but two change static state, the locale source and the server
 * token, and put it back themselves before they end.
 */
using Tamrisk;

namespace Game.Tests.Util;

public class UtilTextTests
{
    /// <summary>
    /// Amounts below 10,000 in magnitude are printed plainly; larger ones are divided by a power of
    /// 1,000 and given two decimals. The unit is picked before rounding, so 999,999 becomes 999.999
    /// and prints as 1,000.00K instead of moving to 1.00M. The long.MinValue row matters because
    /// that value has no positive counterpart: a plain negation would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(9_999L, "9999")]
    [InlineData(-9_999L, "-9999")]
    [InlineData(10_000L, "10.00K")]
    [InlineData(-10_000L, "-10.00K")]
    [InlineData(12_000L, "12.00K")]
    [InlineData(999_999L, "1,000.00K")]
    [InlineData(1_000_000L, "1.00M")]
    [InlineData(1_234_567_890L, "1.23AA")]
    [InlineData(1_000_000_000_000L, "1.00BB")]
    [InlineData(2_500_000_000_000_000L, "2.50CC")]
    [InlineData(1_000_000_000_000_000_000L, "1.00DD")]
    [InlineData(long.MaxValue, "9.22DD")]
    [InlineData(long.MinValue, "-9.22DD")]
    public void FormatCurrency_shortens_large_amounts(long num, string expected)
    {
        Assert.Equal(expected, global::Tamrisk.Util.FormatCurrency(num));
        // Both formatters share one expected text, so a change to either alone fails here.
        Assert.Equal(expected, global::Tamrisk.Util.FormatHpNum(num));
    }

    /// <summary>
    /// Halves go to the even neighbour: 1,000,500 is 1000.5 thousands and gives 1,000K, while
    /// 1,001,500 is 1001.5 and gives 1,002K. The -5,000,000 row stays in full digits although a
    /// positive amount of that size would be shortened.
    /// </summary>
    [Theory]
    [InlineData(999_999, "999,999")]
    [InlineData(-5_000_000, "-5,000,000")]
    [InlineData(1_000_500, "1,000K")]
    [InlineData(1_001_500, "1,002K")]
    [InlineData(int.MaxValue, "2,147M")]
    public void FormatRound_rounds_halves_to_even(int v, string expected) =>
        Assert.Equal(expected, global::Tamrisk.Util.FormatRound(v));

    /// <summary>
    /// The hour field appears from 3,600 seconds on and is not folded into days: 90,061 is 25
    /// hours, 1 minute and 1 second. Negative input is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(3_598L, "59:58")]
    [InlineData(3_600L, "1:00:00")]
    [InlineData(37L, "00:37")]
    [InlineData(0L, "00:00")]
    [InlineData(-4L, "00:00")]
    [InlineData(90_061L, "25:01:01")]
    public void A_shown_duration_reads_as_a_clock(long seconds, string shown) =>
        Assert.Equal(shown, global::Tamrisk.Util.FormatDuration(seconds));

    /// <summary>
    /// The short form folds hours into minutes, so 3,725 seconds (1 h 2 min 5 s) reads 62:05. Two
    /// digits are a minimum width, not a limit, as 100 hours shows.
    /// </summary>
    [Theory]
    [InlineData(3_725L, "01:02:05", "01:02:05", "62:05")]
    [InlineData(59L, "00:00:59", "00:00:59", "00:59")]
    [InlineData(90_000L, "25:00:00", "25:00:00", "1500:00")]
    [InlineData(360_000L, "100:00:00", "100:00:00", "6000:00")]
    public void Countdown_texts_keep_whole_days(long seconds, string time, string timeV1, string shortTime)
    {
        Assert.Equal(time, global::Tamrisk.Util.FormatTime(seconds));
        Assert.Equal(timeV1, global::Tamrisk.Util.FormatTimeV1(seconds));
        Assert.Equal(shortTime, global::Tamrisk.Util.FormatShortTime(seconds));
    }

    /// <summary>
    /// Both values are totals cut down to whole units: 150 seconds is 2.5 minutes and gives 2, and
    /// 90,000 seconds gives 1500 minutes, not the remainder after 25 hours.
    /// </summary>
    [Theory]
    [InlineData(150L, "0", "2")]
    [InlineData(90_000L, "25", "1500")]
    public void Hour_and_minute_texts(long seconds, string hours, string minutes)
    {
        Assert.Equal(hours, global::Tamrisk.Util.FormatHourTime(seconds));
        Assert.Equal(minutes, global::Tamrisk.Util.FormatMinuteTime(seconds));
    }

    /// <summary>
    /// Zero parts and leftover seconds are dropped: 7,259 is 2 hours and 59 seconds and gives 2h,
    /// and anything under a minute leaves an empty text.
    /// </summary>
    [Theory]
    [InlineData(59L, "")]
    [InlineData(60L, "1m")]
    [InlineData(3_660L, "1h1m")]
    [InlineData(7_200L, "2h")]
    [InlineData(7_259L, "2h")]
    public void FormatTimeTxt_uses_the_localised_unit_words(long seconds, string expected)
    {
        // Keys other than the two unit words answer "?", so the hero type assertion below shows
        // that its name comes through this same source.
        global::Tamrisk.Util.LocaleTextSource = key => key switch { "hour_txt" => "h", "minute_txt" => "m", _ => "?" };
        try
        {
            Assert.Equal(expected, global::Tamrisk.Util.FormatTimeTxt(seconds));
            Assert.Equal("?", global::Tamrisk.Util.GetHeroTypeName(2));
        }
        finally
        {
            // The text source is static, so the reset sits in a finally block; a failed assertion
            // would otherwise leave the stub in place for later tests.
            Platform.ProcessState.StartFresh();
        }
    }

    /// <summary>
    /// The parts weigh 10,000, 100 and 1, so 2.10.5 is 20,000 + 1,000 + 5. Empty parts are skipped,
    /// which is why 1..2.3 still counts as three numbers; any other count, a non-number or null
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 10203)]
    [InlineData("1..2.3", 10203)]
    [InlineData("2.10.5", 21005)]
    [InlineData("0.0.1", 1)]
    [InlineData("1.2", 0)]
    [InlineData("1.2.3.4", 0)]
    [InlineData("1.0.2-dev", 0)]
    [InlineData("a.b.c", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void BundleVersionCode_reads_three_numbers_and_answers_0_otherwise(string? text, int expected) =>
        Assert.Equal(expected, global::Tamrisk.Util.BundleVersionCode(text));

    /// <summary>
    /// Here the weights are 1,000,000, 1,000 and 1. Missing trailing parts count as zero and a
    /// fourth is ignored, but an empty part in the middle gives 0, unlike in BundleVersionCode.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 1_002_003)]
    [InlineData("1.2", 1_002_000)]
    [InlineData("7", 7_000_000)]
    [InlineData("1.2.3.99", 1_002_003)]
    [InlineData("1..3", 0)]
    [InlineData("1.x.3", 0)]
    public void GetAppVersionV2_weights_the_parts(string text, int expected) =>
        Assert.Equal(expected, global::Tamrisk.Util.GetAppVersionV2(text));

    [Fact]
    public void Version_texts_of_the_build()
    {
        Assert.Equal(1, global::Tamrisk.Util.GetResVersion());
        // The ".1" suffix is the resource version asserted above, so the two expectations have to
        // change together.
        Assert.Equal(global::Tamrisk.Util.GetRawAppVersion() + ".1", global::Tamrisk.Util.GetFullAppVersion());
        Assert.Equal("0.0.4", global::Tamrisk.Util.GetAppVersion());
    }

    /// <summary>
    /// A mask is contained when all its bits are set in the flag: 1011 lacks the 0100 bit of 0111,
    /// so that row is false. An empty mask is contained in any flag.
    /// </summary>
    [Theory]
    [InlineData(0b1011L, 0b0011L, true)]
    [InlineData(0b1011L, 0b0111L, false)]
    [InlineData(0L, 0L, true)]
    [InlineData(long.MinValue, 0L, true)]
    public void Flag_helpers(long flag, long mask, bool contains)
    {
        Assert.Equal(contains, global::Tamrisk.Util.IsFlagContains(flag, mask));
        // This holds for the false row too, since 1011 combined with 0111 gives 1111.
        Assert.True(global::Tamrisk.Util.IsFlagContains(global::Tamrisk.Util.FlagAdd(flag, mask), mask));
        Assert.Equal(0L, global::Tamrisk.Util.FlagRemove(flag, mask) & mask);
    }

    /// <summary>
    /// The rows take both ends of the range 0 to 4 and one step beyond each, where the white frame
    /// is the fallback.
    /// </summary>
    [Theory]
    [InlineData(0, "ui_EquipmentBGc_Green")]
    [InlineData(4, "ui_EquipmentBGc_Red")]
    [InlineData(5, "ui_EquipmentBGc_White")]
    [InlineData(-1, "ui_EquipmentBGc_White")]
    public void Quality_frames_fall_back_to_white(int quality, string icon)
    {
        Assert.Equal(icon, global::Tamrisk.Util.GetItemQualityIcon(quality));
        // The colour must follow the same range as the icon: it differs from white exactly for
        // qualities 0 to 4.
        Assert.Equal(quality is >= 0 and <= 4, global::Tamrisk.Util.GetItemQualityColor(quality) != ColorEx.QualityWhite);
    }

    [Fact]
    public void Quality_colours_are_the_byte_values_over_255()
    {
        Assert.Equal(new Vorlanix.Engine.Color(115f / 255f, 1f, 122f / 255f, 1f), ColorEx.QualityGreen);
        Assert.Equal(new Vorlanix.Engine.Color(1f, 0f, 1f, 30f / 255f), ColorEx.GizmoMagenta);
    }

    [Fact]
    public void Device_answers_of_the_desktop_build()
    {
        Assert.Equal("editor", global::Tamrisk.Util.GetPlatform());
        Assert.Equal("desktop", global::Tamrisk.Util.GetChannel());
        Assert.DoesNotContain(" ", global::Tamrisk.Util.GetOSVersion());
        Assert.DoesNotContain("API-", global::Tamrisk.Util.GetOSVersion());
        Assert.Equal(int.MaxValue, global::Tamrisk.Util.GetIntMax());
        // The setter writes through to a static setting, which is emptied afterwards so that the
        // token does not carry over.
        global::Tamrisk.Util.SetServerToken("t1");
        Assert.Equal("t1", GameSetting.ServerToken);
        GameSetting.ServerToken = string.Empty;
    }
}
