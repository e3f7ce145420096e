/*
 * Runs the built game under xvfb-run on its art gallery page, with a content folder holding two
 * models generated for the test. The game draws 60 frames, saves a screenshot and exits; the test
 * then judges the exit code, the console output and the picture. Content, data and screenshot
 * share one temporary folder, which is deleted whether the test passes or fails.
 */
using System.Diagnostics;
using Tools.Content;

namespace App.Tests;

[Collection(GameProcessCollection.Name)]
public sealed class GalleryArtWindowTests
{
    [XvfbFact]
    public void The_art_page_draws_the_models_of_a_content_folder_through_the_resource_facade()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idle-battle-gallery-art-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(folder, "content");
        Directory.CreateDirectory(folder);
        try
        {
            ModelArtContent.WriteModel(content, "hero", 2, "hero/knight", ModelArtContent.Png(32, 24, 60, 140, 230));
            ModelArtContent.WriteModel(content, "monster", 1, "monster/slime", ModelArtContent.Png(32, 24, 90, 200, 80));
            var shot = Path.Combine(folder, "art.png");
            var start = new ProcessStartInfo(XvfbFactAttribute.XvfbRun!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Arguments before "dotnet" belong to xvfb-run: -a picks a free display number and -s
            // hands the screen size to the X server. The rest is the game's command line.
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", typeof(AppOptions).Assembly.Location, "--gallery", "art", "--content", content, "--frames", "60", "--screenshot", shot, "--data", Path.Combine(folder, "data") })
            {
                start.ArgumentList.Add(arg);
            }

            using var process = Process.Start(start)!;
            // Both pipes are drained from the start, since a child that fills an unread pipe
            // blocks and would never exit.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                // The game is a child of the wrapper, so killing the wrapper alone could leave it
                // running.
                process.Kill(entireProcessTree: true);
                Assert.Fail("The art page did not finish its frames within two minutes.");
            }

            var log = stdout.Result + stderr.Result;
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}:\n{log}");
            Assert.DoesNotContain("[ERROR]", log, StringComparison.Ordinal);
            var summary = PngSummary.Read(shot);
            // The size is the window's, not that of the 1280x1024 virtual screen.
            Assert.Equal((540, 960), (summary.Width, summary.Height));
            Assert.True(summary.DistinctColours > 20, $"only {summary.DistinctColours} colours in the frame");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
