namespace Platform;

/// <summary>The commands of one frame, in drawing order. Reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] mCommands = new DrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => mCommands.AsSpan(0, Count);

    /// <summary>Colour the frame is cleared to before the commands.</summary>
    public Rgba Background { get; set; } = new(24, 26, 38);

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == mCommands.Length)
        {
            Array.Resize(ref mCommands, mCommands.Length * 2);
        }

        mCommands[Count++] = command;
    }

    public void Fill(float x, float y, float width, float height, Rgba color) =>
        Add(new DrawCommand { Kind = DrawKind.Fill, X = x, Y = y, Width = width, Height = height, Color = color });

    public void Outline(float x, float y, float width, float height, float thickness, Rgba color) =>
        Add(new DrawCommand { Kind = DrawKind.Outline, X = x, Y = y, Width = width, Height = height, Thickness = thickness, Color = color });

    public void Text(string text, float x, float y, float size, Rgba color) =>
        Add(new DrawCommand { Kind = DrawKind.Text, X = x, Y = y, Height = size, Text = text, Color = color });

    public void PushClip(float x, float y, float width, float height) =>
        Add(new DrawCommand { Kind = DrawKind.PushClip, X = x, Y = y, Width = width, Height = height });

    public void PopClip() => Add(new DrawCommand { Kind = DrawKind.PopClip });
}
