namespace Platform;

/// <summary>Draws nothing; text is measured at a fixed advance so layout stays deterministic in tests.</summary>
public sealed class NullRenderer : IRenderer
{
    public int FramesRendered { get; private set; }

    public int LastCommandCount { get; private set; }

    /// <summary>Raised as each frame's list is handed over: the end of the draw walk, for probes that measure it.</summary>
    public event Action<DrawList>? Rendering;

    public float MeasureText(string text, float size) => text.Length * size * 0.5f;

    public void Render(DrawList list, string? screenshotPath)
    {
        FramesRendered++;
        LastCommandCount = list.Count;
        Rendering?.Invoke(list);
    }
}
