using System.Globalization;
using Platform;

namespace Platform.Raylib;

/// <summary>
/// What the last frames of a run cost (<c>RaylibHostOptions.FrameStats</c>): processor time of the main thread per
/// frame, the part of it spent drawing the frame's list through Raylib, the wall time, the bytes the main
/// thread allocated, and how many sprites, texts, fills and triangles each frame drew, so a bare program can
/// draw the same. Samples go into arrays made up front; nothing is allocated while measuring.
/// </summary>
public sealed class FrameStats
{
    private readonly double[] mCpu;
    private readonly double[] mWall;
    private readonly double[] mRender;
    private readonly long[] mBytes;
    private readonly double[] mSwap;
    private readonly IClock mClock;
    private int mCount;
    private double mCpuStart;
    private double mWallStart;
    private long mBytesStart;
    private double mRenderStart;
    private double mRenderSpent;
    private double mSwapStart;
    private double mSwapSpent;
    private long mMeasures;
    private bool mInFrame;
    private long mSprites;
    private double mSpriteArea;
    private long mTexts;
    private long mTextChars;
    private long mBold;
    private double mTextSize;
    private long mFills;
    private long mOutlines;
    private long mMeshes;
    private long mTriangles;
    private long mClips;
    private long mSwitches;

    private static readonly object sShapes = new();

    public FrameStats(int frames, IClock clock)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        mCpu = new double[frames];
        mWall = new double[frames];
        mRender = new double[frames];
        mBytes = new long[frames];
        mSwap = new double[frames];
        mClock = clock;
    }

    public int Capacity => mCpu.Length;

    public int Count => mCount;

    /// <summary>Whether the figures are processor time (false where the thread clock is missing: wall time).</summary>
    public bool IsCpuTime { get; private set; } = true;

    public void BeginFrame()
    {
        if (mCount >= mCpu.Length)
        {
            return;
        }

        mInFrame = true;
        mRenderSpent = 0;
        mSwapSpent = 0;
        mBytesStart = GC.GetAllocatedBytesForCurrentThread();
        mWallStart = mClock.Now;
        mCpuStart = Cpu();
    }

    public void EndFrame()
    {
        if (!mInFrame)
        {
            return;
        }

        var cpu = Cpu() - mCpuStart;
        mWall[mCount] = (mClock.Now - mWallStart) * 1000.0;
        mCpu[mCount] = cpu * 1000.0;
        mRender[mCount] = mRenderSpent * 1000.0;
        mSwap[mCount] = mSwapSpent * 1000.0;
        mBytes[mCount] = GC.GetAllocatedBytesForCurrentThread() - mBytesStart;
        mCount++;
        mInFrame = false;
    }

    /// <summary>The renderer's draw of the list starts; what it will draw is counted now.</summary>
    /// <param name="shapesShareText">Whether rectangles draw from the regular text's atlas.</param>
    internal void BeginRender(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<int> order, bool shapesShareText)
    {
        if (!mInFrame)
        {
            return;
        }

        object? drawnFrom = null;
        var lastKind = DrawKind.PopClip;
        foreach (var index in order)
        {
            ref readonly var c = ref commands[index];

            // Raylib starts a new draw call when the texture or the primitive changes: count where that happens.
            var from = c.Kind == DrawKind.Mesh ? c.Texture ?? (object)sShapes : DrawBatcher.Key(in c, shapesShareText) ?? drawnFrom;
            var primitiveChanged = from is not null && (c.Kind == DrawKind.Mesh) != (lastKind == DrawKind.Mesh);
            if (!Equals(from, drawnFrom) || primitiveChanged)
            {
                mSwitches++;
            }

            drawnFrom = from;
            if (c.Kind is not (DrawKind.PushClip or DrawKind.PopClip or DrawKind.PostEffect))
            {
                lastKind = c.Kind;
            }

            switch (c.Kind)
            {
                case DrawKind.Sprite:
                    mSprites++;
                    mSpriteArea += Math.Abs(c.Width * c.Height);
                    break;
                case DrawKind.Text when c.Text is not null:
                    mTexts++;
                    mTextChars += c.Text.Length;
                    mTextSize += c.Height;
                    if ((c.Style & TextStyle.Bold) != 0)
                    {
                        mBold++;
                    }

                    break;
                case DrawKind.Fill:
                    mFills++;
                    break;
                case DrawKind.Outline:
                    mOutlines++;
                    break;
                case DrawKind.Mesh when c.Mesh is not null:
                    mMeshes++;
                    mTriangles += c.Mesh.Indices.Count / 3;
                    break;
                case DrawKind.PushClip:
                    mClips++;
                    break;
            }
        }

        mRenderStart = Cpu();
    }

    /// <summary>Raylib's end of the frame starts: the last batch goes to GL and the buffers are swapped.</summary>
    internal void BeginSwap()
    {
        if (mInFrame)
        {
            mSwapStart = Cpu();
        }
    }

    internal void EndRender()
    {
        if (mInFrame)
        {
            var now = Cpu();
            mRenderSpent += now - mRenderStart;
            mSwapSpent += now - mSwapStart;
        }
    }

    /// <summary>The layout asked the renderer to measure a text.</summary>
    internal void Measured()
    {
        if (mInFrame)
        {
            mMeasures++;
        }
    }

    /// <summary>The figures, one "frame-stats:" line each, for a person and for a script that greps them.</summary>
    public void Report(TextWriter output, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(output);
        var n = Math.Max(1, mCount);
        var inv = CultureInfo.InvariantCulture;
        var clock = IsCpuTime ? "cpu" : "wall (no thread clock here)";
        output.WriteLine(string.Create(inv, $"frame-stats: {mCount} frames measured, {width}x{height} window, 1/60 s steps, unpaced"));
        output.WriteLine(string.Create(inv, $"frame-stats: frame ms ({clock}, main thread): mean {Mean(mCpu):0.000} median {Median(mCpu):0.000} p95 {Percentile(mCpu, 0.95):0.000}"));
        output.WriteLine(string.Create(inv, $"frame-stats: longest frames ms ({clock}): {Longest(3)}"));
        output.WriteLine(string.Create(inv, $"frame-stats: first frames ms ({clock}): {First(mCpu, 5)}"));
        output.WriteLine(string.Create(inv, $"frame-stats: drawing the list through Raylib ms ({clock}): mean {Mean(mRender):0.000} median {Median(mRender):0.000}"));
        output.WriteLine(string.Create(inv, $"frame-stats: of which Raylib's end of frame (last batch to GL, swap) ms ({clock}): mean {Mean(mSwap):0.000} median {Median(mSwap):0.000}"));
        output.WriteLine(string.Create(inv, $"frame-stats: texts measured per frame: {mMeasures / (double)n:0.0}"));
        output.WriteLine(string.Create(inv, $"frame-stats: wall ms: mean {Mean(mWall):0.000} median {Median(mWall):0.000}"));
        output.WriteLine(string.Create(inv, $"frame-stats: longest frames ms (wall): {LongestWall(3)}"));
        output.WriteLine(string.Create(inv, $"frame-stats: first frames ms (wall): {First(mWall, 5)}"));
        output.WriteLine(string.Create(inv, $"frame-stats: bytes allocated per frame (main thread): mean {mBytes.Take(mCount).DefaultIfEmpty().Average():0}"));
        output.WriteLine(string.Create(inv, $"frame-stats: per frame: sprites {mSprites / (double)n:0.0} sprite-side {(mSprites == 0 ? 0 : Math.Sqrt(mSpriteArea / mSprites)):0.0} texts {mTexts / (double)n:0.0} bold {mBold / (double)n:0.0} text-chars {(mTexts == 0 ? 0 : mTextChars / (double)mTexts):0.0} text-size {(mTexts == 0 ? 0 : mTextSize / mTexts):0.0} fills {mFills / (double)n:0.0} outlines {mOutlines / (double)n:0.0} meshes {mMeshes / (double)n:0.0} triangles {mTriangles / (double)n:0.0} clips {mClips / (double)n:0.0} switches {mSwitches / (double)n:0.0}"));
    }

    /// <summary>
    /// The longest frames, longest first, each with its place among the measured frames (the first is 1): a run
    /// measured from its start shows which start frame is long, which the mean and percentiles hide.
    /// </summary>
    public string Longest(int count) => Longest(mCpu, count);

    /// <summary>
    /// The same by the wall clock: a frame that waits (for a worker, for the disk) costs the player its wall time
    /// while its thread's processor time stays small.
    /// </summary>
    public string LongestWall(int count) => Longest(mWall, count);

    /// <summary>The first measured frames in order: a run measured from its start shows its start frame by frame.</summary>
    public string FirstFrames(int count) => First(mCpu, count);

    private string First(double[] values, int count) =>
        string.Join(" ", values.Take(Math.Min(count, mCount)).Select(static v => v.ToString("0.000", CultureInfo.InvariantCulture)));

    private string Longest(double[] values, int count)
    {
        var longest = Enumerable.Range(0, mCount).OrderByDescending(i => values[i]).ThenBy(i => i).Take(count)
            .Select(i => string.Create(CultureInfo.InvariantCulture, $"{values[i]:0.000} at frame {i + 1}"));
        return string.Join(", ", longest);
    }

    private double Cpu()
    {
        var t = ThreadCpuClock.Now;
        if (double.IsNaN(t))
        {
            IsCpuTime = false;
            return mClock.Now;
        }

        return t;
    }

    private double Mean(double[] values) => mCount == 0 ? 0 : values.Take(mCount).Average();

    private double Median(double[] values) => Percentile(values, 0.5);

    private double Percentile(double[] values, double p)
    {
        if (mCount == 0)
        {
            return 0;
        }

        var sorted = values.Take(mCount).Order().ToArray();
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }
}
