using Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// A real window: portrait, resizable, paced at the game's target frame rate. A window of another shape shows
/// the game letterboxed in its middle. Minimising pauses the game,
/// restoring resumes it, closing the window or a stop signal quits it; Escape is left to the game.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly RaylibHostOptions mOptions;
    private readonly RaylibRenderer mRenderer;
    private readonly QuitSignals mSignals;
    private readonly IAudioDevice mAudio;
    private readonly RaylibInput mInput;
    private readonly FrameStats? mStats;
    private int mAppliedFrameRate = int.MinValue;
    private bool mWindowOpen;

    public RaylibHost(RaylibHostOptions options)
    {
        mOptions = options;
        NativeHeap.Configure();
        mRenderer = new RaylibRenderer(options.CjkFont);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(options.Width, options.Height, options.Title);
        mWindowOpen = RL.IsWindowReady();
        if (!mWindowOpen)
        {
            throw new InvalidOperationException("The window could not be opened (is a display available?).");
        }

        RaylibBatch.TryShrink();

        // Escape belongs to the game (it backs out of panels); only closing the window quits.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(MinimumSide, MinimumSide);
        mAudio = RaylibAudioDevice.Open();
        var clock = new SystemClock();
        mInput = new RaylibInput();
        var frame = FitFrame();
        Engine = new Engine(clock, mInput, mRenderer, options.Folders, frame.Width, frame.Height, mAudio);
        if (options.FrameStats > 0)
        {
            if (options.MaxFrames <= options.FrameStats)
            {
                throw new ArgumentException("Measuring frames needs a run of more frames than are measured.", nameof(options));
            }

            mStats = new FrameStats(options.FrameStats, clock);
            mRenderer.Stats = mStats;
        }

        Engine.Settings.ProductName = options.Title;
        mRenderer.Bind(Engine.Fonts, Engine.Textures);
        mRenderer.WarmUp();
        Clipboard.SetBackend(static () => RL.GetClipboardText_(), static text => RL.SetClipboardText(text));
        mSignals = new QuitSignals(Engine);
    }

    public Engine Engine { get; }

    public bool AudioAvailable => mAudio.IsAvailable;

    /// <summary>Runs frames until the window closes, the game quits, or the frame limit is reached.</summary>
    public void Run()
    {
        var frames = 0;
        while (!Engine.QuitRequested)
        {
            if (RL.WindowShouldClose())
            {
                break;
            }

            ApplySettings();
            Engine.SetPaused(RL.IsWindowMinimized());
            Engine.SetFocused(RL.IsWindowFocused());
            var frame = FitFrame();
            Engine.SetScreenSize(frame.Width, frame.Height);

            var last = mOptions.MaxFrames > 0 && frames + 1 >= mOptions.MaxFrames;
            // The last frame may save a screenshot; the frames just before it are the measured ones.
            var measured = mStats is not null && !last && frames + 1 + mStats.Capacity >= mOptions.MaxFrames;
            if (last && mOptions.ScreenshotPath is not null)
            {
                Engine.PendingScreenshot = mOptions.ScreenshotPath;
            }

            if (Engine.IsPaused && !Engine.Settings.RunInBackground)
            {
                RaylibRenderer.Idle(Engine.DrawList);
                // The music plays on while the window is down; its stream still needs feeding.
                Engine.Audio.Update();
            }
            else if (mStats is not null)
            {
                if (measured)
                {
                    mStats.BeginFrame();
                }

                Engine.RunFrame(1f / 60f);
                if (measured)
                {
                    mStats.EndFrame();
                }
            }
            else
            {
                Engine.RunFrame(RL.GetFrameTime());
            }

            frames++;
            if (last)
            {
                break;
            }
        }

        // Read before the shutdown unloads the bundles.
        var held = Engine.Textures.HeldEncoded();
        Engine.Shutdown();
        if (mStats is not null)
        {
            mStats.Report(Console.Out, RL.GetScreenWidth(), RL.GetScreenHeight());
            ReportMemory(Console.Out, held);
        }
    }

    /// <summary>What the process holds at the end of a measured run, beside its frames' figures.</summary>
    private void ReportMemory(TextWriter output, (int Count, long Bytes) held)
    {
        var (textures, bytes) = mRenderer.LoadedTextures();
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        const double Mb = 1024 * 1024;
        var gc = GC.GetGCMemoryInfo();
        var (encoded, encodedBytes) = held;
        output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"frame-stats: memory MB: resident {self.WorkingSet64 / Mb:0.0} peak {self.PeakWorkingSet64 / Mb:0.0} managed heap {gc.HeapSizeBytes / Mb:0.0} committed {gc.TotalCommittedBytes / Mb:0.0} textures {textures} of {bytes / Mb:0.0}; encoded images held {encoded} of {encodedBytes / Mb:0.0}; collections gen0 {GC.CollectionCount(0)} gen2 {GC.CollectionCount(2)}; threads {self.Threads.Count}"));
    }

    /// <summary>The smallest side a window can be dragged down to; below it the game's text no longer reads.</summary>
    private const int MinimumSide = 240;

    /// <summary>Fits the game's rectangle to the window as it is now (it may have been resized) and hands it to the drawing and the pointer.</summary>
    private Letterbox FitFrame()
    {
        var frame = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), mOptions.Aspect);
        mRenderer.Frame = frame;
        mInput.Frame = frame;
        return frame;
    }

    private void ApplySettings()
    {
        // A measured run is unpaced: the frame pacing's wait is no part of a frame's cost.
        var rate = mStats is null ? Engine.Settings.TargetFrameRate : 0;
        if (rate != mAppliedFrameRate)
        {
            mAppliedFrameRate = rate;
            RL.SetTargetFPS(Math.Max(0, rate));
        }
    }

    public void Dispose()
    {
        Engine.Shutdown();
        mSignals.Dispose();
        Clipboard.SetBackend(null, null);
        mInput.Dispose();
        mRenderer.Dispose();
        mAudio.Dispose();

        if (mWindowOpen)
        {
            RL.CloseWindow();
            mWindowOpen = false;
        }
    }
}
