using System.Diagnostics;
using Tools.Content;

namespace App.Tests;

public sealed class GalleryWindowTests
{
    [XvfbFact]
    public void On_a_fresh_data_folder_the_gallery_draws_its_panel_and_a_fly_and_logs_no_error()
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
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", app, "--gallery", "--frames", "300", "--screenshot", shot, "--data", Path.Combine(folder, "data") })
            {
                start.ArgumentList.Add(arg);
            }

            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("The gallery did not finish its 300 frames within two minutes.");
            }

            var log = stdout.Result + stderr.Result;
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}:\n{log}");
            Assert.True(File.Exists(shot), "no screenshot was written:\n" + log);
            var summary = PngSummary.Read(shot);
            Assert.Equal((540, 960), (summary.Width, summary.Height));
            // A blank window is one colour; the gallery's widgets, text and gradients give hundreds.
            Assert.True(summary.DistinctColours > 100, $"only {summary.DistinctColours} colours in the frame");

            // The run's own log file says as much as the console, and neither may hold an error or an exception.
            var file = Directory.GetFiles(Path.Combine(folder, "data", "Log"), "*.log", SearchOption.AllDirectories).Single();
            var lines = (log + "\n" + File.ReadAllText(file)).Split('\n');
            Assert.DoesNotContain(lines, static l => l.Contains("[ERROR]", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
            Assert.Contains(lines, static l => l.Contains(App.Gallery.GalleryPanels.DemoShownLine, StringComparison.Ordinal));
            Assert.Contains(lines, static l => l.Contains(App.Gallery.GalleryWidgets.CoinsArrivedLine, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
