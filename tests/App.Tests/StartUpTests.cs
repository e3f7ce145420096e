using System.Text.Json;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.FakeServer;

namespace App.Tests;

/// <summary>The real game as a child process: its refusals before the window, and its save on a stop signal.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class StartUpTests : IDisposable
{
    private readonly TempFolder mTemp = new("idle-battle-start");

    public void Dispose() => mTemp.Dispose();

    [Fact]
    public void ASecondGameOnAFolderInUseSaysSoAndDoesNotStart()
    {
        var data = Path.Combine(mTemp.Path, "data");
        using var first = DataFolderLock.Acquire(data);

        using var second = new AppProcess(false, "--data", data);
        second.WaitForExit(TimeSpan.FromMinutes(1));

        Assert.NotEqual(0, second.ExitCode);
        Assert.Contains($"The data folder {data} is in use by another copy of the game", second.Errors, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(data, Preferences.FileName)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("below")]
    public void ADataFolderThatIsAFileIsNamedInTheErrorAndTheGameEnds(string below)
    {
        var file = Path.Combine(mTemp.Path, "a-file");
        File.WriteAllText(file, "not a folder");
        var data = below.Length == 0 ? file : Path.Combine(file, below);

        using var game = new AppProcess(false, "--data", data);
        game.WaitForExit(TimeSpan.FromMinutes(1));

        Assert.NotEqual(0, game.ExitCode);
        Assert.Contains($"The data folder {data} cannot be used: ", game.Errors, StringComparison.Ordinal);
        Assert.Contains("is a file", game.Errors, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void A_folder_the_game_cannot_use_is_said_in_a_window_too_for_a_start_without_a_terminal()
    {
        var file = Path.Combine(mTemp.Path, "a-file");
        File.WriteAllText(file, "not a folder");
        var shot = Path.Combine(mTemp.Path, "refusal.png");

        using var game = new AppProcess(true, "--data", Path.Combine(file, "below"), "--frames", "20", "--screenshot", shot);
        game.WaitForExit(TimeSpan.FromMinutes(1));

        Assert.Equal(3, game.ExitCode);
        Assert.Contains("is a file", game.Errors, StringComparison.Ordinal);
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            // White text and the green button on the window's night blue.
            var white = 0;
            var green = 0;
            for (var x = 0; x < image.Width; x += 2)
            {
                for (var y = 0; y < image.Height; y += 2)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    white += c.R > 200 && c.G > 200 && c.B > 200 ? 1 : 0;
                    green += c.G > c.R + 60 && c.G > c.B + 60 ? 1 : 0;
                }
            }

            Assert.True(white > 100 && green > 100, $"{white} white and {green} green samples in the window");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    [XvfbFact]
    public void A_returning_player_sees_the_battle_in_progress()
    {
        var data = Path.Combine(mTemp.Path, "data");
        var seed = new Preferences(data);
        seed.SetInt(GameBootState.PrivacyAcceptKey, 1);
        seed.Save();
        var shot = Path.Combine(mTemp.Path, "battle.png");

        // The state changes are written only to the debug log, which a player's build keeps off.
        using var game = new AppProcess(true, "--data", data, "--shipped", BuiltShippedFolder(), "--frames", "700", "--screenshot", shot, "--debug");
        game.WaitForExit(TimeSpan.FromMinutes(2));

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{game.Output}");
        Assert.Contains("GameHomeState -> GameReadyState", game.Output, StringComparison.Ordinal);
        var summary = Tools.Content.PngSummary.Read(shot);
        Assert.True(summary.DistinctColours > 400, $"only {summary.DistinctColours} colours in the frame");

        // The title card is night blue; the battle band between the main page's bars is mostly the field's grass.
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            var grass = 0;
            var samples = 0;
            for (var ix = 0; ix < 20; ix++)
            {
                for (var iy = 0; iy < 10; iy++)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, (int)(image.Width * (0.05f + 0.045f * ix)), (int)(image.Height * (0.3f + 0.028f * iy)));
                    samples++;
                    grass += c.G > c.R + 20 && c.G > c.B + 20 ? 1 : 0;
                }
            }

            Assert.True(grass * 2 > samples, $"{grass} of {samples} samples of the battle band are the field's green");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// SIGTERM, SIGINT and SIGHUP, less any this test process ignores: the game inherits an ignored signal (a run
    /// under nohup ignores SIGHUP, a background job of a script SIGINT) and rightly leaves it ignored, so such a
    /// signal could not stop it.
    /// </summary>
    public static TheoryData<int> StopSignals()
    {
        var data = new TheoryData<int>();
        foreach (var signal in new[] { 15, 2, 1 }.Where(static s => !IgnoredHere(s)))
        {
            data.Add(signal);
        }

        return data;
    }

    // The ignored signals' mask in the process status, bit n - 1 for signal n.
    private static bool IgnoredHere(int signal)
    {
        var line = File.Exists("/proc/self/status")
            ? File.ReadLines("/proc/self/status").FirstOrDefault(static l => l.StartsWith("SigIgn:", StringComparison.Ordinal))
            : null;
        return line is not null
            && ulong.TryParse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, null, out var mask)
            && (mask & (1UL << (signal - 1))) != 0;
    }

    [XvfbTheory]
    [MemberData(nameof(StopSignals))]
    public void AStopSignalDuringAFightSavesTheProgressAndQuitsAsAWindowCloseDoes(int signal)
    {
        var data = Path.Combine(mTemp.Path, "data");
        var seed = new Preferences(data);
        seed.SetInt(GameBootState.PrivacyAcceptKey, 1);
        seed.Save();

        using var game = new AppProcess(true, "--data", data, "--shipped", BuiltShippedFolder());
        var first = WaitForProfile(data, game);

        // A second copy on the same folder is turned away while the first plays.
        using (var second = new AppProcess(false, "--data", data))
        {
            second.WaitForExit(TimeSpan.FromMinutes(1));
            Assert.NotEqual(0, second.ExitCode);
            Assert.Contains("is in use by another copy of the game", second.Errors, StringComparison.Ordinal);
        }

        // Let the fight run on past the last stamp the profile holds, then stop the game as a session end would.
        Thread.Sleep(TimeSpan.FromSeconds(2.5));
        var before = ReadProfile(data)!;
        var pid = AppProcess.FindGame(data) ?? throw new InvalidOperationException("the game's process was not found:\n" + first);
        AppProcess.Signal(pid, signal);
        game.WaitForExit(TimeSpan.FromMinutes(1));

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{game.Output}");
        var after = ReadProfile(data)!;
        // The quit path's logout stamps the moment of leaving and saves: a later stamp than any save before the signal.
        Assert.True(QuitStamp(after) > QuitStamp(before), $"quit stamp {QuitStamp(after)} is not after {QuitStamp(before)}");
        Assert.True(Money(after) >= Money(before));
        Assert.Equal(before.syncData!.openId, after.syncData!.openId);
    }

    /// <summary>
    /// The data the app's build puts beside the program. This test project's copy of the program has none, and a
    /// game without its data rightly refuses to start.
    /// </summary>
    [XvfbFact]
    public void A_start_that_fails_on_its_data_says_so_and_exits_with_a_code_of_its_own()
    {
        // A shipped folder without the archive is read as it lies, so the damaged data file is what the game gets.
        var shipped = Path.Combine(mTemp.Path, "shipped");
        Directory.CreateDirectory(Path.Combine(shipped, "Configs"));
        File.Copy(Path.Combine(BuiltShippedFolder(), "Configs", "AppConfig.json"), Path.Combine(shipped, "Configs", "AppConfig.json"));
        var tree = Path.Combine(shipped, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder);
        System.IO.Compression.ZipFile.ExtractToDirectory(Path.Combine(BuiltShippedFolder(), Launcher.HotPatch.BundleUtils.InstallArchiveName), tree);
        var data = Path.Combine(tree, ResourcesSetting.BundleConfFolder, "xml_group.dat");
        var bytes = File.ReadAllBytes(data);
        bytes[bytes.Length / 2] ^= 0x04;
        File.WriteAllBytes(data, bytes);

        // Frames enough for the data load to fail on a loaded machine: the window counts frames, not the load.
        using var game = new AppProcess(true, "--data", Path.Combine(mTemp.Path, "data"), "--shipped", shipped, "--frames", "900");
        game.WaitForExit(TimeSpan.FromMinutes(2));

        Assert.True(game.ExitCode == 4, $"exit code {game.ExitCode}:\n{game.Output}");
        Assert.Contains("The game could not start: The game data is missing or damaged", game.Errors, StringComparison.Ordinal);
        Assert.Contains("checksum", game.Errors, StringComparison.Ordinal);
    }

    private static string BuiltShippedFolder()
    {
        var bin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = bin.Parent!.Name;
        var shipped = Path.Combine(Repository.Root, "app", "bin", configuration, bin.Name, "StreamingAssets");
        Assert.True(Directory.Exists(shipped), "the app's build has no StreamingAssets at " + shipped);
        return shipped;
    }

    private static string WaitForProfile(string data, AppProcess game)
    {
        for (var i = 0; i < 600; i++)
        {
            if (ReadProfile(data) is not null)
            {
                return "profile saved";
            }

            Thread.Sleep(100);
        }

        game.Stop();
        Assert.Fail("the game saved no profile within a minute:\n" + game.Output);
        return string.Empty;
    }

    /// <summary>The saved profile of the one account in the folder's preferences file, or null before it exists.</summary>
    private static DBProfileData? ReadProfile(string data)
    {
        var file = Path.Combine(data, Preferences.FileName);
        if (!File.Exists(file))
        {
            return null;
        }

        // The file is replaced whole by a rename, so a read sees one version or the other.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            if (property.Name.EndsWith("_" + DBSyncPlayerData.FakePlayerDataKey, StringComparison.Ordinal))
            {
                return ProtoBufUtil.DeserializeStr<DBProfileData>(property.Value[1].GetString());
            }
        }

        return null;
    }

    private static long QuitStamp(DBProfileData profile) => profile.syncData?.user?.quitTimeStamp ?? 0;

    private static long Money(DBProfileData profile) =>
        profile.syncData!.currencys.FirstOrDefault(static c => c.type == (int)EResType.ERes_Money)?.count ?? 0;
}
