namespace Platform.Raylib;

public sealed record RaylibHostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Idle Battle";

    /// <summary>Stop after this many frames; zero runs until the window closes.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Saves the last frame here as PNG when set.</summary>
    public string? ScreenshotPath { get; init; }

    public required DataFolders Folders { get; init; }
}
