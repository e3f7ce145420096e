/*
 * Feeds argument arrays to AppOptions.Parse and checks what comes back. Accepted rows compare
 * properties of the parsed options with expected values, while refused rows must end in an
 * ArgumentException with a readable message. Each row makes its own call and shares no state, so a
 * new option or rule can be covered by adding a row.
 */
using App;

namespace App.Tests;

public sealed class AppOptionsTests
{
    /// <summary>
    /// No arguments give 0 frames, but a screenshot alone gives 300; an explicit count wins, so 10
    /// stays 10 beside a screenshot.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0, null)]
    [InlineData(new[] { "--frames", "120" }, 120, null)]
    [InlineData(new[] { "--frames", "10", "--screenshot", "a.png", "--data", "/tmp/x" }, 10, "a.png")]
    [InlineData(new[] { "--screenshot", "a.png" }, 300, "a.png")] // a screenshot needs a last frame
    public void Parses(string[] args, int frames, string? screenshot)
    {
        var o = AppOptions.Parse(args);
        Assert.Equal(frames, o.Frames);
        Assert.Equal(screenshot, o.Screenshot);
    }

    /// <summary>
    /// A following option does not count as a value: in "--data --frames 3" the data folder is
    /// missing. "100x960" is well formed, so it is refused for its size.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--data")]
    [InlineData("--data", "--frames", "3")]
    [InlineData("--colour", "blue")]
    [InlineData("--frame-stats", "0", "--frames", "10")]
    [InlineData("--frame-stats", "600")] // nothing to measure without a run that long
    [InlineData("--frame-stats", "600", "--frames", "600")] // the last frame is not measured
    [InlineData("--window", "720")]
    [InlineData("--window", "720x")]
    [InlineData("--window", "100x960")]
    public void RefusesBadOptionsWithAMessage(params string[] args)
    {
        // Assert.Throws wants exactly ArgumentException: a FormatException, or even a derived
        // ArgumentOutOfRangeException, fails the row.
        var e = Assert.Throws<ArgumentException>(() => AppOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Theory]
    [InlineData(new[] { "--frames", "900", "--frame-stats", "600" }, 600)]
    [InlineData(new[] { "--frames", "900" }, 0)]
    public void Frame_stats_measure_frames_before_the_last(string[] args, int measured) =>
        Assert.Equal(measured, AppOptions.Parse(args).FrameStats);

    [Theory]
    [InlineData(new[] { "--debug" }, true)]
    [InlineData(new[] { "--frames", "5" }, false)]
    public void Debug_is_off_unless_asked_for(string[] args, bool debug) => Assert.Equal(debug, AppOptions.Parse(args).Debug);

    /// <summary>
    /// The page name is optional, so "--gallery --frames 5" must leave both page flags false and
    /// not take "--frames" as a page.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--gallery" }, true, false, false)]
    [InlineData(new[] { "--gallery", "art" }, true, true, false)]
    [InlineData(new[] { "--gallery", "behaviours" }, true, false, true)]
    [InlineData(new[] { "--gallery", "--frames", "5" }, true, false, false)]
    [InlineData(new[] { "--frames", "5" }, false, false, false)]
    public void The_gallery_takes_an_optional_page(string[] args, bool gallery, bool art, bool behaviours)
    {
        var options = AppOptions.Parse(args);
        Assert.Equal((gallery, art, behaviours), (options.Gallery, options.GalleryArt, options.GalleryBehaviours));
    }

    /// <summary>
    /// The separator may be either case: "540X1200" gives 540 by 1200.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--window", "720x960" }, 720, 960)]
    [InlineData(new[] { "--window", "540X1200", "--frames", "5" }, 540, 1200)]
    public void The_window_size_is_width_by_height(string[] args, int width, int height) =>
        Assert.Equal((width, height), AppOptions.Parse(args).Window);
}
