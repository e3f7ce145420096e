namespace Tamrisk;

/// <summary>One animation state of an atlas index: its frames in order, frames per second and whether it loops.</summary>
public sealed record AtlasIndexAnimation(string State, IReadOnlyList<string> Frames, int Fps, bool Loop)
{
    public float Length => Frames.Count / (float)Fps;
}
