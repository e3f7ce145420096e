/*
 * Checks the text, the level filter and the on/off switch of the static log in Base. The
 * constructor pins its clock to sNow, so whole lines can be compared, and LogCapture collects what
 * reaches the platform's log. The log's settings are static, so Dispose puts clock, switch and
 * display level back for the tests that follow.
 */
using Platform;
using BaseLog = Base.Log;

namespace Tools.Tests.Base;

public sealed class LogTests : IDisposable
{
    private static readonly DateTime sNow = new(2026, 12, 31, 8, 30, 0, DateTimeKind.Utc);
    private readonly LogCapture mCapture = new(raw: true);

    public LogTests()
    {
        BaseLog.UtcNow = () => sNow;
    }

    public void Dispose()
    {
        BaseLog.UtcNow = () => Platform.Clock.UtcNow.UtcDateTime;
        BaseLog.IsOpenLog = true;
        BaseLog.DisplayLevel = BaseLog.ELogLevel.Lv2;
        mCapture.Dispose();
    }

    /// <summary>
    /// Formatted with the current culture, as the log's own time stamp must be for the lines to
    /// match on a machine with any regional setting.
    /// </summary>
    private static string Stamp => sNow.ToString(System.Globalization.CultureInfo.CurrentCulture);

    [Fact]
    public void Lines_carry_the_utc_time_and_level_word_and_a_message_without_arguments_stands_as_written()
    {
        // Without arguments the text is not treated as a format, so the braces survive.
        BaseLog.Info("keep {0} as it is");
        BaseLog.Warning("careful {0}", 1);
        BaseLog.Error("broken {0} {1}", "a", "b");
        Assert.Equal(
            [(LogType.Log, Stamp + " Info: keep {0} as it is"), (LogType.Warning, Stamp + " Warning: careful 1"), (LogType.Error, Stamp + " Error: broken a b")],
            mCapture.Lines);
    }

    [Fact]
    public void Info_calls_with_arguments_default_to_the_lowest_level_and_are_dropped_below_the_display_level()
    {
        BaseLog.Info("dropped {0}", 1);
        BaseLog.Info("dropped {0}", BaseLog.ELogLevel.LV1, 1, 2);
        // A level equal to the display level passes: Lv2 against the default display level Lv2.
        BaseLog.Info("kept {0}", 2, level: BaseLog.ELogLevel.Lv2);
        BaseLog.DisplayLevel = BaseLog.ELogLevel.LV0;
        // The same kind of call was dropped above. It passes now because its default level is LV0,
        // the new display level.
        BaseLog.Info("now kept {0}", 3);
        BaseLog.Info("now kept {0} {1}", BaseLog.ELogLevel.LV0, 4, 5);
        Assert.Equal([Stamp + " Info: kept 2", Stamp + " Info: now kept 3", Stamp + " Info: now kept 4 5"], mCapture.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Warnings_and_errors_pass_any_display_level_and_nothing_passes_a_closed_log()
    {
        // A level above the named ones used here drops even a plain Info, while warnings and
        // errors ignore it.
        BaseLog.DisplayLevel = (BaseLog.ELogLevel)10;
        BaseLog.Info("dropped");
        BaseLog.Warning("w");
        // The colour leaves no trace in the text: this line and the next give the same output.
        BaseLog.Error("e {0}", 1, BaseLog.ELogColor.Orange);
        BaseLog.Error("e {0}", 1);
        BaseLog.IsOpenLog = false;
        BaseLog.Warning("w");
        BaseLog.Error("e");
        BaseLog.Info("i", BaseLog.ELogColor.Green, BaseLog.ELogLevel.Lv2);
        Assert.Equal([Stamp + " Warning: w", Stamp + " Error: e 1", Stamp + " Error: e 1"], mCapture.Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_format_that_does_not_match_its_arguments_raises_and_writes_nothing()
    {
        // Index 1 does not exist with a single argument, and the next format lacks its closing
        // brace.
        Assert.Throws<FormatException>(() => BaseLog.Error("{1}", "only one"));
        Assert.Throws<FormatException>(() => BaseLog.Warning("{0", "x"));
        Assert.Empty(mCapture.Lines);
        // The failed calls must not leave the log in a broken state, so a correct call afterwards
        // still writes its line.
        BaseLog.Error("fine {0}", "after");
        Assert.Single(mCapture.Lines);
    }
}
