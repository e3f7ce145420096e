namespace Platform;

/// <summary>A frame a camera drew, by its size in pixels, as handed to post effects.</summary>
public readonly record struct RenderFrame(int Width, int Height);
