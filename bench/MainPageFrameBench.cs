using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Launcher;
using Platform;
using Tamrisk;
using Tools.Export;
using Tools.Simulate;
using Vorlanix.UILogic;

namespace Bench;

/// <summary>
/// The main page over the running battle, as a returning player sees it after the start: the game launched on
/// the headless host through the composition root, to the ready state with the main page shown and the stage's
/// fight going on. One 60 Hz frame is everything the window would run but the GPU: input, the fixed steps of the
/// fight, the screens' and actors' frame hooks, tweens, the HUD, layout and the walk that fills the draw list.
/// The setup also takes a few hundred frames apart into update, HUD and layout, and the draw walk, with the
/// bytes each part allocated, and prints them.
/// </summary>
[MemoryDiagnoser]
public class MainPageFrameBench
{
    private const double FrameSeconds = MainPageGame.FrameSeconds;

    private MainPageGame mPage = null!;
    private HeadlessGame mGame = null!;
    private FramePhases mPhases = null!;

    [GlobalSetup]
    public void Setup()
    {
        mPage = new MainPageGame();
        mGame = mPage.Game;
        var host = mGame.Host;

        // Into the fight, then long enough for the screens, the actors and the compiler to settle.
        if (!host.RunUntil(() => StageDataService.MonsterEntityId.Count > 0 && BattleService.HeroEntityIds.Count > 0, 3000, FrameSeconds))
        {
            throw new InvalidOperationException("no fight under the main page");
        }

        for (var round = 0; round < 3; round++)
        {
            host.RunFrames(600, FrameSeconds);
            Thread.Sleep(300);
        }

        mPhases = new FramePhases(mGame.Engine, host.Renderer);
        for (var i = 0; i < 600; i++)
        {
            mPhases.Frame(host);
        }

        Console.WriteLine($"// {mGame.Engine.DrawList.Count} draw commands, {mGame.Engine.BehaviourCount} behaviours; {mPhases}");
        mPhases.Dispose();
    }

    [GlobalCleanup]
    public void Cleanup() => mPage.Dispose();

    /// <summary>One 60 Hz frame of the main page with the fight running under it.</summary>
    [Benchmark]
    public void Frame() => mGame.Host.RunFrame(FrameSeconds);

    /// <summary>
    /// Marks in the frame: the end of the tween stage (everything before is the update), the end of the layout
    /// stage (the after-frame hooks, the HUD among them, and layout), and the renderer's hand-over (the draw walk).
    /// Its marks are added after the UI's own, so they run behind them.
    /// </summary>
    private sealed class FramePhases : IDisposable
    {
        private readonly Engine mEngine;
        private readonly NullRenderer mRenderer;
        private long mStart;
        private long mStartBytes;
        private long mTweens;
        private long mTweensBytes;
        private long mLayout;
        private long mLayoutBytes;
        private long mDrawn;
        private long mDrawnBytes;
        private int mFrames;
        private double mUpdate;
        private double mHudLayout;
        private double mDraw;
        private long mUpdateAllocated;
        private long mHudLayoutAllocated;
        private long mDrawAllocated;

        public FramePhases(Engine engine, NullRenderer renderer)
        {
            mEngine = engine;
            mRenderer = renderer;
            engine.AddStage(FrameStage.Tweens, OnTweens);
            engine.AddStage(FrameStage.Layout, OnLayout);
            renderer.Rendering += OnRendering;
        }

        public void Frame(HeadlessHost host)
        {
            mStartBytes = GC.GetAllocatedBytesForCurrentThread();
            mStart = Stopwatch.GetTimestamp();
            host.RunFrame(FrameSeconds);
            mFrames++;
            mUpdate += Stopwatch.GetElapsedTime(mStart, mTweens).TotalMicroseconds;
            mHudLayout += Stopwatch.GetElapsedTime(mTweens, mLayout).TotalMicroseconds;
            mDraw += Stopwatch.GetElapsedTime(mLayout, mDrawn).TotalMicroseconds;
            mUpdateAllocated += mTweensBytes - mStartBytes;
            mHudLayoutAllocated += mLayoutBytes - mTweensBytes;
            mDrawAllocated += mDrawnBytes - mLayoutBytes;
        }

        private void OnTweens()
        {
            mTweens = Stopwatch.GetTimestamp();
            mTweensBytes = GC.GetAllocatedBytesForCurrentThread();
        }

        private void OnLayout()
        {
            mLayoutBytes = GC.GetAllocatedBytesForCurrentThread();
            mLayout = Stopwatch.GetTimestamp();
        }

        private void OnRendering(DrawList list)
        {
            mDrawn = Stopwatch.GetTimestamp();
            mDrawnBytes = GC.GetAllocatedBytesForCurrentThread();
        }

        public override string ToString() =>
            $"per frame over {mFrames}: update {mUpdate / mFrames:F0} µs, {(double)mUpdateAllocated / mFrames:F1} B; " +
            $"after-frame hooks and layout {mHudLayout / mFrames:F0} µs, {(double)mHudLayoutAllocated / mFrames:F1} B; " +
            $"draw walk {mDraw / mFrames:F0} µs, {(double)mDrawAllocated / mFrames:F1} B";

        public void Dispose()
        {
            mEngine.RemoveStage(FrameStage.Tweens, OnTweens);
            mEngine.RemoveStage(FrameStage.Layout, OnLayout);
            mRenderer.Rendering -= OnRendering;
        }
    }
}
