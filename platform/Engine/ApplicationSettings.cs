namespace Platform;

/// <summary>Process-wide settings the game sets and the host honours.</summary>
public sealed class ApplicationSettings
{
    public const int NeverSleep = -1;

    public bool RunInBackground { get; set; }

    /// <summary>The orientation the game asked the device for; a desktop window keeps its shape.</summary>
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    /// <summary>Frames per second the host aims for; zero or less means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Seconds before the screen dims; <see cref="NeverSleep"/> keeps it on. A desktop has nothing to dim.</summary>
    public int SleepTimeout { get; set; } = 120;

    public string Version { get; set; } = "1.0.0";

    /// <summary>The product's name; the host sets it from the app's options.</summary>
    public string ProductName { get; set; } = string.Empty;
}
