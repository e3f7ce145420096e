using System.Diagnostics;
using Tools.Content;

namespace App.Tests;

public sealed class GalleryWindowTests
{
    [XvfbFact]
    public void The_gallery_opens_a_window_and_draws_a_frame_that_is_not_blank()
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
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", app, "--gallery", "--frames", "120", "--screenshot", shot, "--data", Path.Combine(folder, "data") })
            {
                start.ArgumentList.Add(arg);
            }

            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("The gallery did not finish its 120 frames within two minutes.");
            }

            var log = stdout.Result + stderr.Result;
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}:\n{log}");
            Assert.True(File.Exists(shot), "no screenshot was written:\n" + log);
            var summary = PngSummary.Read(shot);
            Assert.Equal((540, 960), (summary.Width, summary.Height));
            // A blank window is one colour; the gallery's widgets, text and gradients give hundreds.
            Assert.True(summary.DistinctColours > 100, $"only {summary.DistinctColours} colours in the frame");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
