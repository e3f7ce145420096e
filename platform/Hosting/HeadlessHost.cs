namespace Platform;

/// <summary>
/// A host with no window and no devices: frames run when the caller asks, on a fake clock. Tests and tools
/// use it; the game cannot tell it from the windowed host.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    private readonly SynchronizationContext? mPreviousContext;

    /// <param name="shippedFolder">The installation's data folder; the one beside the program without it.</param>
    public HeadlessHost(string? persistentFolder = null, int width = 540, int height = 960, IAudioDevice? audio = null, string? shippedFolder = null)
    {
        mPreviousContext = SynchronizationContext.Current;
        persistentFolder ??= Path.Combine(Path.GetTempPath(), "headless-host-" + Guid.NewGuid().ToString("N"));
        OwnsFolder = !Directory.Exists(persistentFolder);
        var shipped = shippedFolder ?? Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
        Engine = new Engine(Clock, Input, Renderer, new DataFolders(shipped, persistentFolder), width, height, audio);
        SynchronizationContext.SetSynchronizationContext(Engine.Context);
    }

    public FakeClock Clock { get; } = new();

    public ScriptedInput Input { get; } = new();

    public NullRenderer Renderer { get; } = new();

    public Engine Engine { get; }

    private bool OwnsFolder { get; }

    /// <summary>Advances the clock by <paramref name="seconds"/> and runs one frame.</summary>
    public void RunFrame(double seconds = DefaultFrameSeconds)
    {
        // Another game may have run on this thread since the last frame.
        Engine.MakeCurrent();
        Clock.Advance(seconds);
        Engine.RunFrame(seconds);
    }

    public void RunFrames(int count, double seconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame(seconds);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it still does not after the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600, double seconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame(seconds);
        }

        return condition();
    }

    public void Dispose()
    {
        Engine.Shutdown();
        SynchronizationContext.SetSynchronizationContext(mPreviousContext);
        if (OwnsFolder)
        {
            try
            {
                Directory.Delete(Engine.Folders.Persistent, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
