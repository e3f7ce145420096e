namespace Platform.Raylib;

public sealed record RaylibHostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>
    /// The shape (width over height) the game is drawn in; a window of another shape shows bars beside or above
    /// and below it. Null lets the game take the whole window.
    /// </summary>
    public float? Aspect { get; init; } = 1080f / 1920f;

    /// <summary>The window's title and the product name the game shows.</summary>
    public required string Title { get; init; }

    /// <summary>A font file for Chinese text; the system's known fonts without one.</summary>
    public string? CjkFont { get; init; }

    /// <summary>Stop after this many frames; zero runs until the window closes.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Saves the last frame here as PNG when set.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Measures this many frames before the last of <see cref="MaxFrames"/> and prints what they cost when the run
    /// ends; zero measures nothing. A measured run is unpaced and steps the game 1/60 s a frame, so what is
    /// timed is the frame's work, not the wait for the next one.
    /// </summary>
    public int FrameStats { get; init; }

    public required DataFolders Folders { get; init; }
}
