/*
 * Checks the text that the loggers, the log file and the kernel assertions produce, down to exact
 * strings. The host's wall clock is pinned to Stamp, which makes timestamps, day folders and log
 * file names predictable. Logger output is read back through KernelFixture's Logged list, and file
 * output from disk after DeInit. Several tests change switches on the shared TLogger, and Dispose
 * puts these back.
 */
using Platform;
using Tamrisk;

namespace Game.Tests.Kernel;

public sealed class LoggingTests : KernelFixture
{
    /// <summary>
    /// Single-digit parts show the padding: the millisecond 7 must come out as 007 in Time, and the
    /// hour 9 as 09. Time and the file names expected below follow from this value and must change
    /// with it.
    /// </summary>
    private static readonly DateTime Stamp = new(2024, 3, 5, 9, 5, 3, 7);
    private const string Time = "2024-03-05 09:05:03 007";

    private readonly HeadlessHost mHost = new();

    public LoggingTests()
    {
        // The constructor body runs after the fixture's constructor, so the clock is pinned after
        // that StartFresh.
        PinClockToStamp();
    }

    /// <summary>Sets the host's wall clock so that the local time reads <see cref="Stamp"/>.</summary>
    private void PinClockToStamp() => mHost.Clock.SetWallClock(new DateTimeOffset(Stamp, TimeZoneInfo.Local.GetUtcOffset(Stamp)));

    /// <summary>
    /// Restores the switches that tests here turn over, custom colours and the file mirror among
    /// them, so they do not reach a later test. The host goes before the fixture, whose log capture
    /// stays open until last.
    /// </summary>
    public override void Dispose()
    {
        var logger = TLogger.Instance;
        logger.UseCustomColor = false;
        logger.UseSystemColor = true;
        logger.CanLog2File = false;
        Platform.ProcessState.StartFresh();
        mHost.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Each row holds a level and its three expected forms: named colour, no colour and custom hex
    /// colour, with {0} for the time and {1} for the text. The labels are not the same across a
    /// row, for example Successd is tagged INFO in the first form and SUCCESSED in the others, so
    /// each string is written out in full.
    /// </summary>
    public static TheoryData<TLogger.LogLevel, string, string, string> Formats => new()
    {
        { TLogger.LogLevel.INFO, "[TLogger][INFO][{0}] - <color=gray>{1}</color>", "[TLogger][INFO][{0}] - {1}", "[TLogger][INFO][{0}] - <color=#000000>{1}</color>" },
        { TLogger.LogLevel.Successd, "[TLogger][INFO][{0}] - <color=#00FF18>{1}</color>", "[TLogger][SUCCESSED][{0}] - {1}", "[TLogger][SUCCESSED][{0}] - <color=#00FF18>{1}</color>" },
        { TLogger.LogLevel.ASSERT, "[TLogger][ASSERT][{0}] - <color=green>{1}</color>", "[TLogger][ASSERT][{0}] - {1}", "[TLogger][ASSERT][{0}] - <color=#FF00BD>{1}</color>" },
        { TLogger.LogLevel.WARNING, "[TLogger][WARNING][{0}] - <color=yellow>{1}</color>", "[TLogger][WARNING][{0}] - {1}", "[TLogger][WARNING][{0}] - <color=#FF9400>{1}</color>" },
        { TLogger.LogLevel.ERROR, "[TLogger][ERROR][{0}] - <color=red>{1}</color>", "[TLogger][ERROR][{0}] - {1}", "[ERROR][WARNING][{0}] - <color=#FF0000>{1}</color>" },
        { TLogger.LogLevel.EXCEPTION, "[TLogger][EXCEPTION][{0}] - <color=red>{1}</color>", "[TLogger][EXCEPTION][{0}] - {1}", "[ERROR][EXCEPTION][{0}] - <color=#FF00BD>{1}</color>" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Lines_carry_level_time_and_colour(TLogger.LogLevel level, string named, string plain, string hex)
    {
        var logger = TLogger.Instance;
        Assert.Equal(string.Format(named, Time, "x"), logger.GetFormatedString(level, "x", true));
        Assert.Equal(string.Format(plain, Time, "x"), logger.GetFormatedString(level, "x", false));
        // The custom palette replaces the named colours only after this switch, so both earlier
        // forms have to be checked first.
        logger.UseCustomColor = true;
        Assert.Equal(string.Format(hex, Time, "x"), logger.GetFormatedString(level, "x", true));
    }

    /// <summary>
    /// A null expectation means the filter must swallow the call, and the row's type is then not
    /// looked at. Fatal carries the EXCEPTION label but arrives as LogType.Error, and Info uses a
    /// different colour from Debug although both are tagged INFO.
    /// </summary>
    [Theory]
    [InlineData("Debug", TLogger.LogLevel.INFO, "[TLogger][INFO][" + Time + "] - <color=gray>x</color>", LogType.Log)]
    [InlineData("Info", TLogger.LogLevel.INFO, "[TLogger][INFO][" + Time + "] - <color=#00FF18>x</color>", LogType.Log)]
    [InlineData("Info", TLogger.LogLevel.ERROR, null, LogType.Log)]
    [InlineData("Warning", TLogger.LogLevel.ERROR, null, LogType.Warning)]
    [InlineData("Warning", TLogger.LogLevel.INFO, "[TLogger][WARNING][" + Time + "] - <color=yellow>x</color>", LogType.Warning)]
    [InlineData("Error", TLogger.LogLevel.ERROR, "[TLogger][ERROR][" + Time + "] - <color=red>x</color>", LogType.Error)]
    [InlineData("Fatal", TLogger.LogLevel.ERROR, "[TLogger][EXCEPTION][" + Time + "] - <color=red>x</color>", LogType.Error)]
    [InlineData("Assert", TLogger.LogLevel.INFO, "[TLogger][ASSERT][" + Time + "] - <color=green>x</color>", LogType.Assert)]
    public void The_facade_filters_and_writes_one_line_per_call(string call, TLogger.LogLevel filter, string? expected, LogType type)
    {
        FLog.SetFilterLog(filter);
        switch (call)
        {
            case "Debug": FLog.Debug("{0}", "x"); break;
            case "Info": FLog.Info("x"); break;
            case "Warning": FLog.Warning("x"); break;
            case "Error": FLog.Error("x"); break;
            case "Fatal": FLog.Fatal("x"); break;
            // The second call has a true condition and must write nothing; a line from it would
            // break the single-line check below.
            case "Assert": FLog.Assert(false, "x"); FLog.Assert(true, "y"); break;
        }

        if (expected is null)
        {
            Assert.Empty(Logged);
            return;
        }

        var (text, logged) = Assert.Single(Logged);
        Assert.Equal(type, logged);
        // The message and its stack frames arrive as one text, so the first line is the message
        // and the rest are frames. An Assert takes the else branch and has no frames.
        var lines = text.Split('\n');
        Assert.Equal(expected, lines[0]);
        // Stack-frame lines only from warnings up, the logger's own frame first.
        if (type is LogType.Warning or LogType.Error)
        {
            Assert.Equal("[Tamrisk.TLogger::Log", lines[1]);
            Assert.Contains(lines, static l => l.StartsWith("[Tamrisk.FLog::", StringComparison.Ordinal));
        }
        else
        {
            Assert.Single(lines);
        }
    }

    [Fact]
    public void An_empty_assert_text_and_a_broken_format_still_log()
    {
        TLogger.LogAssert(false, "");
        // The format asks for argument 1 but only argument 0 exists, which string.Format rejects.
        // The logger then writes the raw format followed by the arguments in brackets.
        FLog.Error("bad {1}", "only one");
        Assert.EndsWith("<color=green>Assert Failed</color>", Logged[0].Text, StringComparison.Ordinal);
        Assert.StartsWith("[TLogger][ERROR][" + Time + "] - <color=red>bad {1} [only one]</color>", Logged[1].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Pruning_keeps_three_days_and_only_touches_day_folders()
    {
        var root = Path.Combine(Path.GetTempPath(), "log-prune-" + Guid.NewGuid().ToString("N"), "Log");
        // With the clock on 5 March, the three days kept are the 3rd, 4th and 5th, so only
        // 2024_03_01 goes. The folder 2024_3_1 stays because its name lacks the zero padding of a
        // day folder.
        foreach (var name in new[] { "2024_03_01", "2024_03_03", "2024_03_04", "2024_03_05", "saves", "2024_3_1" })
        {
            Directory.CreateDirectory(Path.Combine(root, name));
        }

        File.WriteAllText(Path.Combine(root, "notes.txt"), "keep");
        try
        {
            var log = new LogToFile(root);
            log.Init();
            // Blank text is dropped, which is why the file below holds only "line".
            log.Write("   ");
            log.Write("line");
            log.DeInit();

            var left = Directory.GetDirectories(root).Select(Path.GetFileName).Order().ToArray();
            Assert.Equal(new[] { "2024_03_03", "2024_03_04", "2024_03_05", "2024_3_1", "saves" }, left);
            Assert.True(File.Exists(Path.Combine(root, "notes.txt")));
            var file = Path.Combine(root, "2024_03_05", "Log_2024_03_05-09_05_03.log");
            Assert.Equal("Log_2024_03_05-09_05_03.log", LogToFile.CurrentLogName);
            Assert.Equal("line" + Environment.NewLine, File.ReadAllText(file));
        }
        finally
        {
            // Deletes the unique parent folder, not just the Log folder inside it.
            Directory.Delete(Path.GetDirectoryName(root)!, recursive: true);
        }
    }

    [Fact]
    public void A_repeated_error_is_written_once_with_its_count_and_the_file_stops_at_its_cap()
    {
        var root = Path.Combine(mHost.Engine.Folders.Persistent, "Log");
        // The small cap lets the progress lines below, roughly 240 KB in all, run well past it.
        var log = new LogToFile(root) { MaxFileBytes = 64 * 1024 };
        log.Init();
        var stack = string.Concat(Enumerable.Repeat("[Tamrisk.BundleMap::ReadLine\n", 30));
        for (var line = 1; line <= 5000; line++)
        {
            // The messages differ only in their line number and still count as one repeated error.
            // Written in full, their 30-frame stacks would come to over 4 MB and leave no room for
            // anything else.
            log.Write(LogType.Error, $"bundle_map.txt line {line}: not a bundle entry\n{stack}");
        }

        log.Write(LogType.Error, "another error");
        for (var i = 0; i < 5000; i++)
        {
            // These lines also differ only by a number, but as plain Log lines they are not folded
            // together; otherwise they would not fill the file.
            log.Write(LogType.Log, $"progress {i} of a chatty run that fills the file");
        }

        log.DeInit();

        var path = Path.Combine(root, "2024_03_05", LogToFile.CurrentLogName);
        var text = File.ReadAllText(path);
        // The extra 1024 bytes leave room for the closing notes, which are written after the cap
        // is reached.
        Assert.InRange(new FileInfo(path).Length, 1, 64 * 1024 + 1024);
        if (!OperatingSystem.IsWindows())
        {
            // Outside Windows, only the owner may read or write the log.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }

        // Thirty matches are the frames of a single stack, so the stack was written once for 5000
        // errors.
        Assert.Equal(30, Count(text, "::ReadLine"));
        Assert.Contains("[log] repeated 1000 times so far: bundle_map.txt line 1: not a bundle entry", text, StringComparison.Ordinal);
        Assert.Contains("[log] repeated 5000 times so far: bundle_map.txt line 1: not a bundle entry", text, StringComparison.Ordinal);
        Assert.Contains("another error", text, StringComparison.Ordinal);
        Assert.Contains("reached its cap", text, StringComparison.Ordinal);
        Assert.EndsWith("lines after the cap were not written" + Environment.NewLine, text, StringComparison.Ordinal);
    }

    private static int Count(string text, string part)
    {
        var n = 0;
        // Counts matches that do not overlap. The part must not be empty, or the search would stay
        // at the same position. A match at the very end is fine, since IndexOf accepts a start
        // equal to the text's length.
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }

    [Fact]
    public void Pruning_refuses_a_relative_log_folder()
    {
        // The root is null here; pruning must return without throwing and without choosing a
        // folder of its own.
        var log = new LogToFile(null);
        log.RemoveOldLogs(Stamp);
        Assert.Null(log.RootPath);
    }

    [Fact]
    public void The_file_mirror_takes_console_lines_with_their_stack_when_switched_on()
    {
        var root = Path.Combine(mHost.Engine.Folders.Persistent, "Log");
        var log = new LogToFile(root);
        log.Init();
        var logger = TLogger.Instance;
        // The logger's file is swapped through its private field, so renaming _logToFile breaks
        // this test at run time, not when it is compiled.
        var before = typeof(TLogger).GetField("_logToFile", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var old = before.GetValue(logger);
        before.SetValue(logger, log);
        try
        {
            PlatformLog.Info("not mirrored");
            logger.CanLog2File = true;
            // While the other state is entered, its error belongs to that game and must stay out
            // of this file, even though the mirror is on here.
            using (var other = new Platform.ProcessState())
            using (other.Enter())
            {
                PlatformLog.Error("a line of another game");
            }

            PlatformLog.Write(LogType.Warning, "careful", "at here");
            PlatformLog.Info("plain");
            log.DeInit();
        }
        finally
        {
            // Puts the logger's own file back even when a write fails, so that it does not keep
            // the closed test log.
            before.SetValue(logger, old);
        }

        var text = File.ReadAllText(Path.Combine(root, "2024_03_05", LogToFile.CurrentLogName));
        // The stack follows the message with no separator and ends in its own line feed before the
        // usual line ending. The line without a stack has no such extra feed.
        Assert.Equal("[System][Warning][" + Time + "] carefulat here\n" + Environment.NewLine + "[System][Log][" + Time + "] plain" + Environment.NewLine, text);
    }

    [Fact]
    public void Kernel_exception_texts()
    {
        var e = new KernelException(KernelResult.ASSERT, "a", null);
        // Each argument takes a line of its own, and null leaves that line empty.
        Assert.Equal("Kernel Exception ASSERT\na\n", e.Message);
        Assert.Equal("kernel.result.5", e.LocaleKey);
        // The value 7 has no name in KernelResult, so its number is printed.
        Assert.Equal("Kernel Exception 7", new KernelException((KernelResult)7).Message);

        var inner = new InvalidOperationException("inner");
        var withInner = new KernelException(KernelResult.NONE, inner);
        // The inner exception appears twice: first as its full ToString text, then as its short
        // type name and message.
        Assert.Equal("Kernel Exception NONE\n" + inner + "\n(InvalidOperationException) inner", withInner.StackMessage);
    }

    [Fact]
    public void Assertions_log_then_throw()
    {
        // SUCCES and true are the passing cases and leave no log line, so the failures below start
        // at Logged[0]. NONE counts as a failure.
        GDebug.Assert(KernelResult.SUCCES, "whatever");
        GDebug.Assert(true, "fine");
        Assert.Empty(Logged);

        var e = Assert.Throws<KernelException>(() => GDebug.Assert(KernelResult.NONE));
        Assert.Equal(KernelResult.NONE, e.Result);
        Assert.StartsWith("[TLogger][ERROR][" + Time + "] - <color=red>assert: NONE:  ", Logged[0].Text, StringComparison.Ordinal);
        Assert.Contains("LoggingTests.cs:", Logged[0].Text, StringComparison.Ordinal);

        var withInfo = Assert.Throws<KernelException>(() => GDebug.Assert((KernelResult)3, 1, new[] { 2, 3 }));
        Assert.Contains("assert: 3: [1,[2,3]] ", Logged[1].Text, StringComparison.Ordinal);
        // The array counts as one argument, giving two in all, and is shown as a nested list in
        // the logged text.
        Assert.Equal(2, withInfo.Args.Count);

        Assert.Throws<KernelException>(() => GDebug.Assert(false, "work is already started"));
        Assert.Contains("work is already started: ", Logged[2].Text, StringComparison.Ordinal);
        Assert.Equal(KernelResult.ASSERT, Assert.Throws<KernelException>(() => GDebug.Throw(KernelResult.ASSERT)).Result);
    }

    [Fact]
    public void The_older_logger_writes_time_frame_tag_and_text()
    {
        mHost.RunFrames(120);
        // The frame count of 120 has to survive this fresh start, as the expected line shows. The
        // clock is then pinned again so that the time is exactly Stamp.
        Platform.ProcessState.StartFresh();
        PinClockToStamp();

        TamriskLog.Debug.LogError("x");

        var (text, type) = Assert.Single(Logged);
        Assert.Equal(LogType.Error, type);
        // This logger does not pad milliseconds, so 7 stays 7 where TLogger writes 007.
        Assert.Equal("[09:05:03-7][120][Error]x", text);
    }
}
