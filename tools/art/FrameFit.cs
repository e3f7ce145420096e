using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// The one placement shared by all frames of a sequence so that none of them is cut off by its cell: a scale about
/// an anchor (the feet of an actor, the centre of an effect) and a shift, found by drawing every frame once on a
/// roomy probe canvas and measuring what it covers. All frames share it, so the sequence does not jitter, and the
/// anchor's new place becomes the sprites' pivot.
/// </summary>
public sealed class FrameFit
{
    private const int Probe = 96;
    private const float Margin = 2.5f;

    private FrameFit(float scale, float anchorX, float anchorY, float shiftX, float shiftY)
    {
        Scale = scale;
        AnchorX = anchorX;
        AnchorY = anchorY;
        ShiftX = shiftX;
        ShiftY = shiftY;
    }

    public float Scale { get; }

    public float AnchorX { get; }

    public float AnchorY { get; }

    public float ShiftX { get; }

    public float ShiftY { get; }

    /// <summary>The anchor's place in the cell, as fractions from the top left.</summary>
    public float PivotX => (AnchorX + ShiftX) / 100f;

    public float PivotY => (AnchorY + ShiftY) / 100f;

    /// <summary>Measures the frames (each a painter given a canvas and a cell size in pixels) and fits them.</summary>
    public static FrameFit Measure(float anchorX, float anchorY, IEnumerable<Action<SKCanvas, float>> frames)
    {
        var (minX, minY, maxX, maxY) = Bounds(frames);
        if (minX > maxX)
        {
            return new FrameFit(1f, anchorX, anchorY, 0f, 0f);
        }

        float room = 100f - (2f * Margin);
        float scale = Math.Min(1f, Math.Min(room / (maxX - minX), room / (maxY - minY)));
        float Place(float v, float anchor) => anchor + ((v - anchor) * scale);
        float ShiftFor(float lo, float hi) => lo < Margin ? Margin - lo : (hi > 100f - Margin ? 100f - Margin - hi : 0f);
        float shiftX = ShiftFor(Place(minX, anchorX), Place(maxX, anchorX));
        float shiftY = ShiftFor(Place(minY, anchorY), Place(maxY, anchorY));
        return new FrameFit(scale, anchorX, anchorY, shiftX, shiftY);
    }

    /// <summary>
    /// Where the highest point of these frames lands in the cell with this placement, as a fraction from the top;
    /// for an actor's standing frames it is the top of its head, where its HP bar belongs. Null when they draw nothing.
    /// </summary>
    public float? TopOf(IEnumerable<Action<SKCanvas, float>> frames)
    {
        var (minX, minY, maxX, _) = Bounds(frames);
        return minX > maxX ? null : (AnchorY + ((minY - AnchorY) * Scale) + ShiftY) / 100f;
    }

    private static (float MinX, float MinY, float MaxX, float MaxY) Bounds(IEnumerable<Action<SKCanvas, float>> frames)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        using var probe = new SKBitmap(new SKImageInfo(Probe * 3, Probe * 3, SKColorType.Rgba8888, SKAlphaType.Premul));
        foreach (Action<SKCanvas, float> frame in frames)
        {
            using (var canvas = new SKCanvas(probe))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Translate(Probe, Probe);
                frame(canvas, Probe);
            }

            ReadOnlySpan<byte> pixels = probe.GetPixelSpan();
            int stride = probe.RowBytes;
            for (int y = 0; y < probe.Height; y++)
            {
                for (int x = 0; x < probe.Width; x++)
                {
                    if (pixels[(y * stride) + (x * 4) + 3] > 10)
                    {
                        float ux = (x - Probe) * 100f / Probe;
                        float uy = (y - Probe) * 100f / Probe;
                        minX = Math.Min(minX, ux);
                        minY = Math.Min(minY, uy);
                        maxX = Math.Max(maxX, ux + (100f / Probe));
                        maxY = Math.Max(maxY, uy + (100f / Probe));
                    }
                }
            }
        }

        return (minX, minY, maxX, maxY);
    }

    /// <summary>Draws a frame into a cell of the given size with this placement.</summary>
    public void Draw(SKCanvas canvas, float cellPixels, Action<SKCanvas, float> frame)
    {
        float k = cellPixels / 100f;
        canvas.Save();
        canvas.Translate(ShiftX * k, ShiftY * k);
        canvas.Scale(Scale, Scale, AnchorX * k, AnchorY * k);
        frame(canvas, cellPixels);
        canvas.Restore();
    }
}
