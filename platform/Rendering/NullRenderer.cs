namespace Platform;

/// <summary>Draws nothing; text is measured at a fixed advance so layout stays deterministic in tests.</summary>
public sealed class NullRenderer : IRenderer
{
    public int FramesRendered { get; private set; }

    public int LastCommandCount { get; private set; }

    public float MeasureText(string text, float size) => text.Length * size * 0.5f;

    public void Render(DrawList list, string? screenshotPath)
    {
        FramesRendered++;
        LastCommandCount = list.Count;
    }
}
