/*
 * Starts the built game once per panel as a child process and judges it from outside, by its exit
 * code, its output and the picture it leaves. The test talks to the child only through
 * command-line arguments and a data folder of its own, seeded before the start. The shipped data
 * comes from the app's build output, which must therefore exist for the same configuration and
 * framework as this test build.
 */
using Platform;
using Tamrisk;
using Tools.Content;

namespace App.Tests;

/// <summary>
/// The panels of play in the real window: the game runs to its ready state, opens the panel, and the last frame
/// is kept as a picture. The pictures stay in the temporary folder's "idle-battle-panel-shots" for a person to look at.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class PlayPanelWindowTests
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "idle-battle-panel-shots");

    [XvfbTheory]
    [InlineData("UIHeroInfoPanel", 900)]
    [InlineData("UIRewardVideoPanel", 1000)]
    [InlineData("UIReBornPageInfo", 900)]
    public void APanelOfPlayOpensOverTheGameAndIsDrawn(string panel, int frames)
    {
        var root = Path.Combine(Path.GetTempPath(), "idle-battle-panel-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(root, "data");
        try
        {
            var seed = new Preferences(data);
            seed.SetInt(GameBootState.PrivacyAcceptKey, 1);
            seed.Save();
            Directory.CreateDirectory(ShotFolder);
            var shot = Path.Combine(ShotFolder, panel + ".png");
            // The shot folder outlives a run, so an old picture would pass the existence check
            // below; the folder is made first because File.Delete throws when the directory is
            // missing.
            File.Delete(shot);

            using var game = new AppProcess(true, "--data", data, "--shipped", ShippedFolder(), "--panel", panel, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot);
            game.WaitForExit(TimeSpan.FromMinutes(3));
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{game.Output}");
            Assert.True(File.Exists(shot), "no screenshot was written:\n" + game.Output);
            var summary = PngSummary.Read(shot);
            Assert.Equal((540, 960), (summary.Width, summary.Height));
            Assert.True(summary.DistinctColours > 100, $"only {summary.DistinctColours} colours in the frame");
            Assert.DoesNotContain("[ERROR]", game.Output, StringComparison.Ordinal);
        }
        finally
        {
            // The folder is absent when the seed could not be saved, and deleting it then would
            // hide the first error behind a second.
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }

    private static string ShippedFolder()
    {
        var bin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        for (var dir = bin; dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "IdleBattle.slnx")))
            {
                // The last two folder names carry over: a test run from bin/Release/X looks in
                // app/bin/Release/X/StreamingAssets.
                return Path.Combine(dir.FullName, "app", "bin", bin.Parent!.Name, bin.Name, "StreamingAssets");
            }
        }

        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }
}
