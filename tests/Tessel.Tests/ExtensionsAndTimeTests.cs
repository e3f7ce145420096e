using System.Globalization;
using System.Text.Json.Nodes;
using Platform;
using Tamrisk;

namespace Tessel.Tests;

public class JsonGetterTests
{
    private static JsonObject Obj(string json) => JsonNode.Parse(json)!.AsObject();

    [Theory]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    [InlineData("\"12\"", 12)]
    [InlineData("true", 1)]
    [InlineData("7", 7)]
    [InlineData("null", -1)]
    public void GetInt_converts_by_the_standard_rules(string member, int expected)
    {
        Assert.Equal(expected, Obj($$"""{"v":{{member}}}""").GetInt("v", -1));
    }

    [Fact]
    public void Conversion_errors_reach_the_caller_and_missing_members_give_the_default()
    {
        Assert.Throws<FormatException>(() => Obj("""{"v":"abc"}""").GetInt("v", 0));
        Assert.Throws<OverflowException>(() => Obj("""{"v":9999999999}""").GetInt("v", 0));
        Assert.Equal(9999999999L, Obj("""{"v":9999999999}""").GetLong("v", 0));
        Assert.Equal(-1, Obj("{}").GetInt("v", -1));
        Assert.Equal(-1, ((JsonObject?)null).GetInt("v", -1));
        Assert.Equal(0.25f, Obj("""{"v":0.25}""").GetFloat("v", 0));
        Assert.Equal(3d, Obj("""{"v":3}""").GetDouble("v", 0));
    }

    [Theory]
    [InlineData("""{"v":""}""", "dflt")]
    [InlineData("""{"v":7}""", "7")]
    [InlineData("""{"v":1.5}""", "1.5")]
    [InlineData("""{"v":true}""", "True")]
    [InlineData("""{"v":"text"}""", "text")]
    [InlineData("""{"v":null}""", "dflt")]
    [InlineData("""{}""", "dflt")]
    public void GetString_gives_the_text_form_or_the_default(string json, string expected)
    {
        Assert.Equal(expected, Obj(json).GetString("v", "dflt"));
    }

    [Fact]
    public void GetBool_accepts_only_booleans()
    {
        Assert.True(Obj("""{"v":true}""").GetBool("v", false));
        Assert.True(Obj("""{"v":null}""").GetBool("v", true));
        Assert.Throws<InvalidCastException>(() => Obj("""{"v":1}""").GetBool("v", false));
        Assert.True(Obj("""{"v":null}""").IsNull("v"));
        Assert.False(Obj("""{}""").IsNull("v"));
    }

    [Fact]
    public void Return_or_create_getters_add_once_and_refuse_other_kinds_without_storing()
    {
        var obj = Obj("""{"n":null,"t":"text"}""");
        var made = obj.GetJson("child");
        Assert.NotNull(made);
        Assert.Same(made, obj.GetJson("child"));
        Assert.Null(obj.GetJson("n"));
        Assert.IsType<JsonArray>(obj.GetArray("list"));

        using var log = new LogCapture(raw: true);
        PlatformLog.ConsoleEnabled = false;
        var refused = obj.GetArray("t");
        PlatformLog.ConsoleEnabled = true;
        Assert.NotNull(refused);
        Assert.Empty(refused);
        Assert.Equal("text", obj["t"]!.GetValue<string>());
        Assert.Equal(3, log.Errors.Count);
        Assert.Equal("'t' is type of: String", log.Errors[1]);

        // The extension form replaces a null member instead of answering none.
        var replaced = TesselExtensions.GetJson(obj, "n");
        Assert.Same(replaced, obj["n"]);
        Assert.Equal([1, 2], TesselExtensions.GetArray<int>(Obj("""{"a":[1,2.0]}"""), "a"));
        Assert.Empty(TesselExtensions.GetArray<int>(Obj("""{"a":[1,"x"]}"""), "a"));
    }

    [Fact]
    public void ToJson_keeps_the_map_order()
    {
        var map = new Dictionary<string, object?> { ["b"] = 1, ["a"] = "x", ["c"] = null };
        Assert.Equal("""{"b":1,"a":"x","c":null}""", map.ToJsonString());
        Assert.Equal("{}", ((Dictionary<string, int>?)null).ToJsonString());
    }
}

public class CollectionHelperTests
{
    [Fact]
    public void Ranges_lists_and_texts()
    {
        int[] five = [1, 2, 3, 4, 5];
        Assert.Equal([3, 4, 5], five.GetArray(2, 10)!);
        Assert.Null(five.GetArray(5, 10));
        Assert.Null(five.GetArray(3, 3));
        Assert.Equal([3, 1, 2], new List<int> { 3, 1, 3, 2, 1 }.Deduplicate());
        Assert.Equal("NULL", ((int[]?)null).ToArrayString(","));
        Assert.Equal(string.Empty, Array.Empty<int>().ToArrayString(","));
        Assert.Equal("1-2", new[] { 1, 2 }.ToArrayString("-"));
        Assert.Equal(0, TesselExtensions.GetValue(new List<int> { 4 }, 3));
        Assert.Equal("s", TesselExtensions.GetValue<string>(new object?[] { "s" }, 0));
        Assert.Throws<InvalidCastException>(() => TesselExtensions.GetValue<string>(new object?[] { 5 }, 0));
        Assert.Equal(-1, new[] { 1, 2 }.FindIndex(x => x > 5));
        Assert.Equal("ac", "abcb".DeleteString("b"));
        Assert.True(TesselExtensions.Contains(2, [1, 2]));
        Assert.False(TesselExtensions.Contains(2, null));

        var list = new List<int> { 1 };
        Assert.False(list.Add_Deduplicate(1));
        list.AddRange_Deduplicate([2, 1, 3]);
        Assert.Equal([1, 2, 3], list);
    }

    [Fact]
    public void Shuffle_keeps_every_element()
    {
        var list = Enumerable.Range(0, 50).ToList();
        list.Shuffle();
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
    }

    [Fact]
    public void CopyTo_counts_every_byte()
    {
        var source = new MemoryStream(new byte[5000]);
        var target = new MemoryStream();
        Assert.Equal(5000, TesselExtensions.CopyTo(source, target));
        Assert.Equal(5000, target.Length);
    }
}

public sealed class TimeUtilsTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void Stamps_count_milliseconds_from_1970_utc()
    {
        Assert.Equal(86_400_000L, TimeUtils.GetTimeStamp("1970-01-02 00:00:00"));
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc), TimeUtils.GetUtcTime(86_400_000L));
        Assert.Equal("1500", TimeUtils.GetTimeStamp(new DateTime(1970, 1, 1, 0, 0, 1, 500, DateTimeKind.Utc)));
        var now = TimeUtils.GetTimeStamp();
        Assert.InRange(Math.Abs(now - Clock.UtcNow.ToUnixTimeMilliseconds()), 0, 5000);
        Assert.Equal(2500, TimeUtils.GetMillisecond(2.5));
    }

    [Fact]
    public void Local_stamps_round_trip()
    {
        var local = new DateTime(2024, 5, 1, 13, 14, 15, DateTimeKind.Local);
        Assert.Equal(local, TimeUtils.ConvertInt64ToLocalTime(TimeUtils.ConvertLocalTimeToInt64(local)));
        Assert.Equal(TimeUtils.ConvertLocalTimeToInt64(local.Date), TimeUtils.GetDawnTimeLong(local));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(23, 59, 59)]
    [InlineData(12, 0, 0)]
    public void GetFormatTime_writes_the_day_and_a_fixed_midnight(int h, int m, int s)
    {
        Assert.Equal("2024-05-01 00: 00: 00", TimeUtils.GetFormatTime(new DateTime(2024, 5, 1, h, m, s)));
        Assert.Equal("2024-05-02 00: 00: 00", TimeUtils.GetNextDayDawnTime(new DateTime(2024, 5, 1, h, m, s)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, -1)]
    [InlineData(86_399, 0)]
    [InlineData(86_400, 1)]
    public void IsSameDay_compares_against_the_day_and_the_next_midnight(int secondsFromMidnight, int expected)
    {
        var day = new DateTime(2024, 5, 1);
        Assert.Equal(expected, TimeUtils.IsSameDay(day, day.AddSeconds(secondsFromMidnight)));
    }

    [Fact]
    public void Today_and_future_helpers_follow_the_local_clock()
    {
        Assert.Equal(0, TimeUtils.IsToday(Clock.LocalNow));
        Assert.Equal(1, TimeUtils.IsToday(Clock.LocalNow.Date.AddDays(1)));
        Assert.Equal(Clock.LocalNow.AddDays(1).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), TimeUtils.GetFutureTime(86_400_000, "yyyy-MM-dd"));
        Assert.EndsWith(" 00: 00: 00", TimeUtils.GetFutureTime(0, null));
        Assert.InRange(TimeUtils.GetTimeLeft(TimeUtils.GetTimeStamp() + 10_000), 9_000, 10_000);
    }
}

public class DebuggerTests : IDisposable
{
    private readonly TempFolder mDir = new();

    public DebuggerTests()
    {
        PlatformLog.ConsoleEnabled = false;
        Platform.ProcessState.StartFresh();
        Debugger.DumpRoot = () => mDir.Path;
    }

    public void Dispose()
    {
        Debugger.UnregisterLogCallback();
        Platform.ProcessState.StartFresh();
        PlatformLog.ConsoleEnabled = true;
        mDir.Dispose();
    }

    [Fact]
    public void Coloured_lines_wrap_the_format_before_filling_it()
    {
        using var log = new LogCapture(raw: true);
        Debugger.LogFormatColor("yellow", "step {0}", 3);
        Debugger.LogErrorColor("red", "bad");
        Debugger.IsLog = false;
        Debugger.LogError("hidden");
        Debugger.IsLog = true;
        Assert.Equal([("<color=yellow>step 3</color>", LogType.Log), ("<color=red>bad</color>", LogType.Error)], log.Lines.Select(static l => (l.Text, l.Type)));
    }

    [Fact]
    public void The_dump_hook_keeps_only_the_first_three_exception_reports_of_a_run()
    {
        Debugger.RegisterLogCallback();
        PlatformLog.Error("not an exception");
        for (var i = 0; i < 5; i++)
        {
            PlatformLog.Exception(new InvalidOperationException("crash " + i));
            Thread.Sleep(3);
        }

        var files = Directory.GetFiles(mDir.Path, "*.dmp", SearchOption.AllDirectories);
        Assert.Equal(3, files.Length);
        Assert.Contains("StackTrace : ", File.ReadAllText(files[0]));
        Assert.All(files, f => Assert.StartsWith(Path.Combine(mDir.Path, Debugger.CrashFolderName), f));
    }
}
