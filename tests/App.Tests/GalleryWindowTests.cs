/*
 * Runs the built game under xvfb-run once for each gallery page listed in Pages, every time on a
 * new data folder. A run lasts 300 frames and leaves a screenshot, console output and a log file.
 * The test checks the exit code and the picture first, then searches both logs for errors and for
 * the lines that page must write. The temporary folder goes at the end even on failure, so the
 * early assertions carry the console log in their messages.
 */
using System.Diagnostics;
using Tools.Content;

namespace App.Tests;

[Collection(GameProcessCollection.Name)]
public sealed class GalleryWindowTests
{
    // Each page with the lines its run must log: the first with its panel and its fly, the behaviours page once driven.
    public static TheoryData<string, string[]> Pages => new()
    {
        { "", [App.Gallery.GalleryPanels.DemoShownLine, App.Gallery.GalleryWidgets.CoinsArrivedLine] },
        { "behaviours", [App.Gallery.GalleryBehaviours.ShownLine] },
    };

    [XvfbTheory]
    [MemberData(nameof(Pages))]
    public void On_a_fresh_data_folder_a_gallery_page_draws_what_it_shows_and_logs_no_error(string page, string[] expected)
    {
        var folder = Path.Combine(Path.GetTempPath(), "idle-battle-gallery-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var shot = Path.Combine(folder, "gallery.png");
            var app = typeof(AppOptions).Assembly.Location;
            var start = new ProcessStartInfo(XvfbFactAttribute.XvfbRun!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // The empty name stands for the plain gallery and must add no argument at all, as an
            // empty string in the list would still reach the game as one.
            string[] pageArgs = page.Length == 0 ? [] : [page];
            // The page name has to come straight after "--gallery", before the next option.
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", app, "--gallery" }.Concat(pageArgs).Concat(["--frames", "300", "--screenshot", shot, "--data", Path.Combine(folder, "data")]))
            {
                start.ArgumentList.Add(arg);
            }

            using var process = Process.Start(start)!;
            // Reading starts before the wait, because a full pipe would stall the game until the
            // time limit.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("The gallery did not finish its 300 frames within two minutes.");
            }

            var log = stdout.Result + stderr.Result;
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}:\n{log}");
            // Checked before the picture is read, so a missing file is reported with the game's
            // log and not as a bare read error.
            Assert.True(File.Exists(shot), "no screenshot was written:\n" + log);
            var summary = PngSummary.Read(shot);
            Assert.Equal((540, 960), (summary.Width, summary.Height));
            // A blank window is one colour; the gallery's widgets, text and gradients give hundreds.
            Assert.True(summary.DistinctColours > 100, $"only {summary.DistinctColours} colours in the frame");

            // The run's own log file says as much as the console, and neither may hold an error or an exception.
            var file = Directory.GetFiles(Path.Combine(folder, "data", "Log"), "*.log", SearchOption.AllDirectories).Single();
            // The line break between the two texts keeps the last console line from running into
            // the first line of the file.
            var lines = (log + "\n" + File.ReadAllText(file)).Split('\n');
            // The match is on plain text, so even a harmless line containing "Exception" fails the
            // run.
            Assert.DoesNotContain(lines, static l => l.Contains("[ERROR]", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
            foreach (var line in expected)
            {
                // An expected line may come from the console or the file, and may have other text
                // around it, such as a prefix.
                Assert.Contains(lines, l => l.Contains(line, StringComparison.Ordinal));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
