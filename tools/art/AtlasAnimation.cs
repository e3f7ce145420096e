namespace Tools.Art;

/// <summary>One animation state of an atlas: its frames in order, its rate and whether it loops.</summary>
public sealed record AtlasAnimation(string State, IReadOnlyList<string> Frames, int Fps, bool Loop);
