using Platform.Ui;

namespace Tamrisk;

/// <summary>The frames one animation state shows, shared by every instance of a model.</summary>
public sealed class SpriteClip
{
    public SpriteClip(string state, IReadOnlyList<Sprite> frames, int fps, bool loop)
    {
        State = state;
        Frames = frames;
        Fps = Math.Max(1, fps);
        Loop = loop;
    }

    public string State { get; }

    public IReadOnlyList<Sprite> Frames { get; }

    public int Fps { get; }

    public bool Loop { get; }

    public float Length => Frames.Count / (float)Fps;

    /// <summary>The frame shown that many seconds into the clip: wrapping when it loops, held on the last one when not.</summary>
    public Sprite FrameAt(float seconds)
    {
        var i = (int)MathF.Floor(Math.Max(0f, seconds) * Fps);
        i = Loop ? i % Frames.Count : Math.Min(i, Frames.Count - 1);
        return Frames[i];
    }
}
