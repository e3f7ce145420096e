using System.Numerics;

namespace Platform;

/// <summary>
/// The part of a window the game draws in: the largest rectangle of the design's shape, centred, with bars
/// beside or above and below it. The game takes that rectangle for its whole screen, so a portrait design
/// neither loses its right edge in a narrow window nor sits pinned to the left of a wide one.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    /// <summary>A window that misses the design's shape by this many pixels or fewer is used whole, with no hairline bars.</summary>
    public const int Slack = 2;

    /// <summary>The rectangle of <paramref name="aspect"/> (width over height) in a window; the whole window when <paramref name="aspect"/> is null.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, float? aspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width = windowWidth, height = windowHeight;
        if (aspect is > 0 and var a && float.IsFinite(a))
        {
            var widthForHeight = (int)MathF.Round(windowHeight * a);
            var heightForWidth = (int)MathF.Round(windowWidth / a);
            if (widthForHeight < windowWidth - Slack)
            {
                width = Math.Max(1, widthForHeight);
            }
            else if (heightForWidth < windowHeight - Slack)
            {
                height = Math.Max(1, heightForWidth);
            }
        }

        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, windowWidth, windowHeight);
    }

    /// <summary>Whether the game's rectangle is the whole window.</summary>
    public bool FillsWindow => Width == WindowWidth && Height == WindowHeight;

    /// <summary>Where the game's drawing (pixels from its top left, y down) lands in the window: shifted by this.</summary>
    public Vector2 DrawOffset => new(X, Y);

    /// <summary>
    /// A window point (pixels from the window's top left, y down) as a point of the game's screen (pixels from
    /// the rectangle's bottom left, y up). A point on a bar lies outside the screen and hits nothing.
    /// </summary>
    public Vector2 ToScreen(Vector2 window) => new(window.X - X, Height - (window.Y - Y));
}
