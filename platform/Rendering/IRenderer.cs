namespace Platform;

/// <summary>Draws a frame's list. The headless host has one that draws nothing.</summary>
public interface IRenderer
{
    /// <summary>Width in pixels of a text run, so layout can measure without knowing the renderer.</summary>
    float MeasureText(string text, float size);

    /// <summary>Draws the list; when <paramref name="screenshotPath"/> is set, also saves the frame there as PNG.</summary>
    void Render(DrawList list, string? screenshotPath);
}
