using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// A small window that says why the game cannot start and waits for the player to close it. A game started
/// from a desktop entry has no terminal, so a reason written only to the error stream is a start where nothing
/// seems to happen. Without a display there is nothing to open, and the caller's stream is all there is.
/// </summary>
public static class RaylibMessageWindow
{
    private const int Width = 560;
    private const int Height = 260;
    private const int Margin = 24;
    private const int FontSize = 20;

    /// <summary>Whether a window can be opened at all: a display is named.</summary>
    public static bool CanShow(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// Shows the message until the window is closed, OK is clicked or Enter or Escape is pressed; with
    /// <paramref name="maxFrames"/>, at most that many frames, the last one saved to <paramref name="screenshot"/>
    /// when one is named. False when no window could be opened.
    /// </summary>
    public static bool Show(string title, string message, int maxFrames = 0, string? screenshot = null)
    {
        if (!CanShow())
        {
            return false;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, title);
        if (!RL.IsWindowReady())
        {
            return false;
        }

        try
        {
            RL.SetExitKey(KeyboardKey.Null);
            RL.SetTargetFPS(30);
            var lines = Wrap(message, Width - (2 * Margin));
            var height = Math.Max(Height, Margin + 44 + (lines.Count * (FontSize + 6)) + 16 + 44 + Margin);
            if (height != Height)
            {
                RL.SetWindowSize(Width, height);
            }

            var button = new Rectangle(Width - Margin - 120, height - Margin - 44, 120, 44);
            for (var frame = 1; !RL.WindowShouldClose(); frame++)
            {
                var over = RL.CheckCollisionPointRec(RL.GetMousePosition(), button);
                RL.BeginDrawing();
                RL.ClearBackground(new Color(28, 30, 54, 255));
                RL.DrawText(title, Margin, Margin, FontSize + 4, new Color(255, 214, 102, 255));
                for (var i = 0; i < lines.Count; i++)
                {
                    RL.DrawText(lines[i], Margin, Margin + 44 + (i * (FontSize + 6)), FontSize, Color.RayWhite);
                }

                RL.DrawRectangleRec(button, over ? new Color(92, 200, 96, 255) : new Color(64, 170, 72, 255));
                var label = "OK";
                RL.DrawText(label, (int)(button.X + ((button.Width - RL.MeasureText(label, FontSize)) / 2)), (int)(button.Y + 12), FontSize, Color.White);
                var last = maxFrames > 0 && frame >= maxFrames;
                if (last && screenshot is not null)
                {
                    Rlgl.DrawRenderBatchActive();
                    var image = RL.LoadImageFromScreen();
                    RL.ExportImage(image, Path.GetFullPath(screenshot));
                    RL.UnloadImage(image);
                }

                RL.EndDrawing();
                if (last || (over && RL.IsMouseButtonReleased(MouseButton.Left)) || RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.Escape))
                {
                    break;
                }
            }
        }
        finally
        {
            RL.CloseWindow();
        }

        return true;
    }

    /// <summary>Breaks the text into lines that fit the width in the window's font, at spaces where it can.</summary>
    internal static List<string> Wrap(string text, int width) =>
        Platform.Ui.PlainTextWrap.Lines(text, width, line => RL.MeasureText(line, FontSize));
}
