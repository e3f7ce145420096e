using Platform;
using Platform.Raylib;

namespace App;

/// <summary>The product's names the platform is given: the window title, the data folders' variables and folder, the font variable.</summary>
public static class AppHostOptions
{
    public const string ProductName = "Idle Battle";

    /// <summary>Names a font file for Chinese text when the system's known ones are missing.</summary>
    public const string CjkFontVariable = "IDLEBATTLE_CJK_FONT";

    public static DataFolderNames FolderNames { get; } = new("IDLEBATTLE_DATA", "IDLEBATTLE_SHIPPED", "idle-battle");

    /// <summary>The window host's options for a run of the game.</summary>
    public static RaylibHostOptions For(AppOptions options, DataFolders folders) => new()
    {
        Width = options.Window?.Width ?? 540,
        Height = options.Window?.Height ?? 960,
        Title = ProductName,
        Folders = folders,
        MaxFrames = options.Frames,
        ScreenshotPath = options.Screenshot,
        FrameStats = options.FrameStats,
        CjkFont = Environment.GetEnvironmentVariable(CjkFontVariable),
    };
}
