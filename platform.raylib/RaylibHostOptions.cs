namespace Platform.Raylib;

public sealed record RaylibHostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The window's title and the product name the game shows.</summary>
    public required string Title { get; init; }

    /// <summary>A font file for Chinese text; the system's known fonts without one.</summary>
    public string? CjkFont { get; init; }

    /// <summary>Stop after this many frames; zero runs until the window closes.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Saves the last frame here as PNG when set.</summary>
    public string? ScreenshotPath { get; init; }

    public required DataFolders Folders { get; init; }
}
